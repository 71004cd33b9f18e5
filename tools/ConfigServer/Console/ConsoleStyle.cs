/*
 * Holds the console's CSS as a compile-time constant, which ConsoleRoutes.MapConsole serves at
 * /console/console.css. That route is mapped before the check for a password file, so the page
 * shown while the console is off can load the sheet too. The content policy sent with console
 * answers has default-src 'self' and no style-src, so browsers take a linked sheet from this
 * server but ignore style elements and style attributes inside a page; new styling therefore
 * belongs here. The class names are shared with the pages' markup, so renaming one means changing
 * both sides.
 */
namespace ConfigServer.Console;

/// <summary>The console's one style sheet: plain, high-contrast, one column on a phone, visible focus.</summary>
internal static class ConsoleStyle
{
    /// <summary>
    /// The raw string strips the closing quotes' indentation, and a non-blank line indented less
    /// does not compile; braces are literal because nothing is interpolated. Order matters: the
    /// 720px block restyles main, .card, .chart, table cells and h1 with selectors of equal weight,
    /// so it wins only by coming last. The zero minimums on fieldset and in .chart let wide content
    /// shrink instead of pushing the page sideways. .grid picks its own column count: with a 16px
    /// root, main's inner 1180 - 40 = 1140px takes four, as 4 * 240 + 3 * 20 = 1020 fits and five
    /// would need 1280.
    /// </summary>
    public const string Css = """
        :root { --ink: #1d2330; --muted: #5a6273; --line: #cfd5df; --paper: #ffffff; --ground: #f2f4f7; --accent: #1f5fbf;
                --good: #1e7a3c; --bad: #b3261e; font-family: "DejaVu Sans", system-ui, sans-serif; color: var(--ink); }
        * { box-sizing: border-box; }
        body { margin: 0; background: var(--ground); line-height: 1.45; font-size: 16px; }
        a { color: var(--accent); }
        :focus-visible { outline: 3px solid #f0a500; outline-offset: 2px; }
        .skip { position: absolute; left: -999px; top: 0; background: var(--paper); padding: .5rem 1rem; }
        .skip:focus { left: .5rem; z-index: 10; }
        .bar { display: flex; flex-wrap: wrap; gap: .5rem 1.5rem; align-items: center; justify-content: space-between;
               background: var(--ink); color: #fff; padding: .6rem 1.25rem; }
        .bar a, .bar .link { color: #fff; }
        .brand { font-weight: bold; text-decoration: none; }
        .bar nav { display: flex; gap: 1rem; align-items: center; flex-wrap: wrap; }
        main { max-width: 1180px; margin: 0 auto; padding: 1rem 1.25rem 3rem; }
        main:focus { outline: none; }
        h1 { font-size: 1.6rem; margin: .6rem 0 1rem; }
        h2 { font-size: 1.2rem; margin: 1.6rem 0 .6rem; }
        .card { background: var(--paper); border: 1px solid var(--line); border-radius: 6px; padding: 1rem 1.25rem; margin: 0 0 1rem; }
        .narrow { max-width: 28rem; }
        .card > h2:first-child { margin-top: .2rem; }
        fieldset { min-width: 0; }
        legend { font-weight: bold; font-size: 1.1rem; padding: 0 .3rem; }
        p, .notice, .error { overflow-wrap: break-word; }
        code { overflow-wrap: anywhere; }
        .notice { background: #e6f4ea; border-left: 5px solid var(--good); padding: .6rem 1rem; }
        .error { background: #fce8e6; border-left: 5px solid var(--bad); padding: .6rem 1rem; }
        .hint { color: var(--muted); font-size: .9rem; font-weight: normal; }
        .field { display: flex; flex-direction: column; gap: .25rem; margin: 0 0 .9rem; }
        label { font-weight: bold; }
        input[type=text], input[type=password], input[type=number], input[type=date], input[type=url], input[type=file], select {
            font: inherit; padding: .45rem .55rem; border: 1px solid #8a93a3; border-radius: 4px; background: #fff; max-width: 100%; }
        .check { display: flex; gap: .5rem; align-items: center; margin: 0 0 .6rem; font-weight: normal; }
        .check input { width: 1.2rem; height: 1.2rem; }
        .grid { display: grid; grid-template-columns: repeat(auto-fill, minmax(15rem, 1fr)); gap: 0 1.25rem; }
        .grid .wide { grid-column: 1 / -1; }
        button { font: inherit; padding: .5rem 1.1rem; border-radius: 4px; border: 1px solid var(--accent); background: var(--accent);
                 color: #fff; cursor: pointer; }
        button.secondary { background: #fff; color: var(--accent); }
        button.link { background: none; border: none; padding: 0; text-decoration: underline; }
        form.inline { display: inline; }
        .actions { display: flex; gap: .75rem; flex-wrap: wrap; align-items: center; }
        .scroll { overflow-x: auto; }
        table { border-collapse: collapse; width: 100%; background: var(--paper); }
        th, td { text-align: left; padding: .4rem .6rem; border-bottom: 1px solid var(--line); vertical-align: top; }
        th { background: #e8ecf2; }
        td.num, th.num { text-align: right; font-variant-numeric: tabular-nums; }
        code, pre { font-family: "DejaVu Sans Mono", monospace; font-size: .9rem; }
        pre { white-space: pre-wrap; word-break: break-all; background: #eef1f5; padding: .75rem; border-radius: 4px; }
        .diff table { table-layout: fixed; width: 100%; }
        .diff th:first-child { width: 46%; }
        .diff td { overflow-wrap: anywhere; }
        .diff ins { background: #d7f0dc; text-decoration: none; }
        .diff del { background: #f8d7d4; }
        .chart { display: grid; grid-template-columns: minmax(0, 3fr) minmax(0, 2fr); gap: 1rem; align-items: start; }
        .chart img { width: 100%; height: auto; background: #fff; border: 1px solid var(--line); }
        video { width: 100%; max-width: 28rem; background: #000; }
        @media (max-width: 720px) {
            main { padding: .75rem .75rem 2rem; }
            .chart { grid-template-columns: 1fr; }
            .card { padding: .75rem .7rem; }
            th, td { padding: .35rem .35rem; }
            table { font-size: .9rem; }
            h1 { font-size: 1.35rem; }
        }
        """;
}
