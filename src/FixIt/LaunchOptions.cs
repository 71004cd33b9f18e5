using System.Globalization;
using FixIt.CommandLine;
using TindralGames.Shared;

namespace FixIt;

/// <summary>The command line of the executable.</summary>
public sealed class LaunchOptions
{
    /// <summary>Frames the headless host runs when --frames is not given.</summary>
    public const int DefaultHeadlessFrames = 600;

    /// <summary>The largest window side accepted before the display is asked; beyond it the graphics library aborts.</summary>
    public const int MaxWindowSide = 16384;

    /// <summary>Every option, in the order --help lists them; the parser and the usage text both read it.</summary>
    public static IReadOnlyList<LaunchOption> Table { get; } =
    [
        Flag("--headless", ["run without a window (fixed step of 1/60 s)"], o => o.Headless = true),
        Valued("--frames", "N", ["quit after N frames (headless default: 600)"], (o, v) => AboveZero(v, n => o.Frames = n), "--frames needs a whole number above 0, not '{0}'."),
        Text("--scene", "NAME", ["start in the named scene instead of the first one"], (o, v) => o.Scene = v),
        Text("--data-dir", "DIR", ["persistent data folder (default: the user's data folder)"], (o, v) => o.DataDirectory = Path.GetFullPath(v)),
        Text("--log-file", "FILE", ["also write the log to FILE"], (o, v) => o.LogFile = Path.GetFullPath(v)),
        Text("--screenshot", "FILE", ["save the last frame as a PNG (window only)"], (o, v) => o.Screenshot = Path.GetFullPath(v)),
        Text(
            "--frame-stats",
            "FILE",
            [
                "at exit, write each frame's update, draw and present times (ms), its scene,",
                "whether a level was in play and the meshes drawn to FILE, after the",
                "times' 50th, 95th and 99th percentiles and maximum",
            ],
            (o, v) => o.FrameStats = Path.GetFullPath(v)),
        Flag("--uncapped", ["draw as fast as the machine can instead of at the game's frame rate (window only)"], o => o.Uncapped = true),
        Valued(
            "--window-size",
            "WxH",
            ["open the window at this size (default 960x540; at most the display's size)"],
            (o, v) => TryParseSize(v, out var w, out var h) && Set(() => (o.WindowWidth, o.WindowHeight) = (w, h)),
            $"--window-size needs WIDTHxHEIGHT from 320x180 to {MaxWindowSide}x{MaxWindowSide} (and no larger than the display), not '{{0}}'."),
        Valued(
            "--seed",
            "N",
            ["seed the game's randomness with N to repeat a run (default: a fresh seed", "for each windowed start, a fixed one with --headless)"],
            (o, v) => Whole(v, n => o.Seed = n),
            "--seed needs a whole number, not '{0}'."),
        Valued(
            "--config-server",
            "URL",
            ["base address of the configuration server (default http://127.0.0.1:5055)"],
            (o, v) => IsWebAddress(v) && Set(() => o.ConfigServer = v),
            "--config-server needs an http or https address, not '{0}'."),
        Valued(
            "--platform",
            "NAME",
            ["run as that store's build: Google, Apple, Amazon or UDP (default: the settings' own)"],
            (o, v) => BuildPlatform.Parse(v) is { } platform && Set(() => o.Platform = platform),
            "--platform needs one of Google, Apple, Amazon or UDP, not '{0}'."),
        Valued(
            "--consent-region",
            "R",
            ["the player's region for the privacy rules: eu (the consent form is shown", "until answered) or other (default other)"],
            (o, v) => Region(v) is { } region && Set(() => o.ConsentRegion = region),
            "--consent-region needs eu or other, not '{0}'."),
        new(
            "--autoplay",
            "[N]",
            OptionValue.Optional,
            [
                "a scripted player plays N levels (default 1) from the splash screen through",
                "the menus and each job, back to the main menu, then quits; --frames still",
                "stops it (headless: no frame limit unless given)",
            ],
            (o, v) => v is null ? Set(() => o.Autoplay = 1) : AboveZero(v, n => o.Autoplay = n),
            "--autoplay takes a number of levels above 0, not '{0}'."),
        Valued(
            "--autoplay-order",
            "S",
            ["with --autoplay: do tasks that may come in any order in an order seeded by S", "(default: nearest first)"],
            (o, v) => Whole(v, n => o.AutoplayOrder = n),
            "--autoplay-order needs a whole number, not '{0}'."),
        Flag("--dump-save", ["print the save record in the data folder as plain JSON and exit"], o => o.DumpSave = true),
        Flag("--help", ["show this text"], o => o.Help = true) with { Alias = "-h" },
    ];

    /// <summary>The text --help prints.</summary>
    public static string Usage { get; } = UsageText.For(Table);

    /// <summary>Where the frames' phase times are written at exit, if anywhere.</summary>
    public string? FrameStats { get; private set; }

    /// <summary>The window draws as fast as it can, ignoring the game's frame-rate cap.</summary>
    public bool Uncapped { get; private set; }

    /// <summary>No window; a fixed step of 1/60 s.</summary>
    public bool Headless { get; private set; }

    /// <summary>Frames to run before quitting, if limited.</summary>
    public int? Frames { get; private set; }

    /// <summary>The scene to start in, if not the default.</summary>
    public string? Scene { get; private set; }

    /// <summary>The persistent data folder.</summary>
    public string DataDirectory { get; private set; } = DefaultDataDirectory();

    /// <summary>A file that receives the log as well, if any.</summary>
    public string? LogFile { get; private set; }

    /// <summary>Where the last frame is saved, if anywhere.</summary>
    public string? Screenshot { get; private set; }

    /// <summary>Window width at start.</summary>
    public int WindowWidth { get; private set; } = 960;

    /// <summary>Window height at start.</summary>
    public int WindowHeight { get; private set; } = 540;

    /// <summary>Seed of the game's randomness, if given.</summary>
    public int? Seed { get; private set; }

    /// <summary>Only print the usage.</summary>
    public bool Help { get; private set; }

    /// <summary>The configuration server's base address, if not the default.</summary>
    public string? ConfigServer { get; private set; }

    /// <summary>The store build to run as, if not the one the settings name.</summary>
    public Platforms? Platform { get; private set; }
    /// <summary>The player's region for the privacy rules.</summary>
    public global::Platform.Consent.ConsentRegion ConsentRegion { get; private set; } = global::Platform.Consent.ConsentRegion.Other;

    /// <summary>Levels the scripted player plays, when it plays.</summary>
    public int? Autoplay { get; private set; }

    /// <summary>Seed of the scripted player's order of tasks, if given.</summary>
    public int? AutoplayOrder { get; private set; }

    /// <summary>Only print the unscrambled save record.</summary>
    public bool DumpSave { get; private set; }

    /// <summary>Reads the arguments; false with a reason for anything unknown, missing or malformed.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = string.Empty;
        for (var i = 0; i < args.Count; i++)
        {
            var (name, inline) = Split(args[i]);
            var option = Table.FirstOrDefault(o => o.Answers(name) && (o.Value != OptionValue.Flag || inline is null));
            if (option is null)
            {
                error = $"Unknown option '{args[i]}'.";
                return false;
            }

            var value = option.Value == OptionValue.Flag ? null : inline ?? (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null);
            if (!option.Apply(options, value))
            {
                error = string.Format(CultureInfo.InvariantCulture, option.Error, value);
                return false;
            }
        }

        if (options.AutoplayOrder is not null && options.Autoplay is null)
        {
            error = "--autoplay-order needs --autoplay.";
            return false;
        }

        return true;
    }

    /// <summary>$XDG_DATA_HOME/FixItHouse, else ~/.local/share/FixItHouse (the platform's local data folder elsewhere).</summary>
    public static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // An empty variable counts as unset. DoNotVerify returns the folder's path even when it
        // does not exist yet, where the default option would give an empty string.
        var root = !string.IsNullOrEmpty(xdg) ? xdg : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
        {
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        // Only builds the path and creates nothing on disk. With XDG_DATA_HOME set to /tmp/data
        // the result is /tmp/data/FixItHouse.
        return Path.Combine(root, "FixItHouse");
    }

    private static LaunchOption Flag(string name, string[] meaning, Action<LaunchOptions> set) =>
        new(name, null, OptionValue.Flag, meaning, (o, _) => Set(() => set(o)), string.Empty);

    private static LaunchOption Valued(string name, string placeholder, string[] meaning, Func<LaunchOptions, string?, bool> apply, string error) =>
        new(name, placeholder, OptionValue.Required, meaning, apply, error);

    // A name or a path: anything but nothing.
    private static LaunchOption Text(string name, string placeholder, string[] meaning, Action<LaunchOptions, string> set) =>
        Valued(name, placeholder, meaning, (o, v) => v is { Length: > 0 } && Set(() => set(o, v)), name + " needs a value.");

    // Lets a setter sit in a condition chain after the checks it depends on.
    private static bool Set(Action set)
    {
        set();
        return true;
    }

    private static bool AboveZero(string? text, Action<int> set) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 && Set(() => set(n));

    private static bool Whole(string? text, Action<int> set) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && Set(() => set(n));

    private static bool IsWebAddress(string? text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private static global::Platform.Consent.ConsentRegion? Region(string? text) => text switch
    {
        "eu" => global::Platform.Consent.ConsentRegion.Eu,
        "other" => global::Platform.Consent.ConsentRegion.Other,
        _ => null,
    };

    /// <summary>
    /// Accepts exactly two digit-only parts within the limits: 1280X720 passes, 319x200 is too
    /// narrow and 640x480x2 has three parts. After a failure width and height may still hold parsed
    /// numbers, so test the result before using them.
    /// </summary>
    private static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        // Null text becomes an empty array, which the length test refuses without a separate null
        // check.
        var parts = text?.Split('x', 'X') ?? [];
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 320 and <= MaxWindowSide && height is >= 180 and <= MaxWindowSide;
    }

    /// <summary>
    /// Cuts at the first = only, so --log-file=a=b.txt becomes --log-file and a=b.txt. The null in
    /// the other result means no inline value, which callers tell apart from an empty one.
    /// </summary>
    private static (string Name, string? Inline) Split(string arg)
    {
        var eq = arg.IndexOf('=', StringComparison.Ordinal);
        // Requiring eq above 2 leaves at least one character for the name after the dashes; --=x
        // stays whole and is reported as unknown.
        return arg.StartsWith("--", StringComparison.Ordinal) && eq > 2 ? (arg[..eq], arg[(eq + 1)..]) : (arg, null);
    }
}
