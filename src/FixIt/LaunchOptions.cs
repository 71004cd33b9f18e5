using System.Globalization;
using TindralGames.Shared;

namespace FixIt;

/// <summary>The command line of the executable.</summary>
public sealed class LaunchOptions
{
    /// <summary>Frames the headless host runs when --frames is not given.</summary>
    public const int DefaultHeadlessFrames = 600;

    /// <summary>The largest window side accepted before the display is asked; beyond it the graphics library aborts.</summary>
    public const int MaxWindowSide = 16384;

    /// <summary>The text --help prints.</summary>
    public const string Usage = """
        Usage: FixIt [options]

          --headless           run without a window (fixed step of 1/60 s)
          --frames N           quit after N frames (headless default: 600)
          --scene NAME         start in the named scene instead of the first one
          --data-dir DIR       persistent data folder (default: the user's data folder)
          --log-file FILE      also write the log to FILE
          --screenshot FILE    save the last frame as a PNG (window only)
          --frame-stats FILE   at exit, write each frame's update, draw and present times (ms), its scene,
                               whether a level was in play and the meshes drawn to FILE, after the
                               times' 50th, 95th and 99th percentiles and maximum
          --uncapped           draw as fast as the machine can instead of at the game's frame rate (window only)
          --window-size WxH    open the window at this size (default 960x540; at most the display's size)
          --seed N             seed the game's randomness with N to repeat a run (default: a fresh seed
                               for each windowed start, a fixed one with --headless)
          --config-server URL  base address of the configuration server (default http://127.0.0.1:5055)
          --platform NAME      run as that store's build: Google, Apple, Amazon or UDP (default: the settings' own)
          --consent-region R   the player's region for the privacy rules: eu (the consent form is shown
                               until answered) or other (default other)
          --autoplay [N]       a scripted player plays N levels (default 1) from the splash screen through
                               the menus and each job, back to the main menu, then quits; --frames still
                               stops it (headless: no frame limit unless given)
          --autoplay-order S   with --autoplay: do tasks that may come in any order in an order seeded by S
                               (default: nearest first)
          --dump-save          print the save record in the data folder as plain JSON and exit
          --help               show this text
        """;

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
            string? Value()
            {
                if (inline is not null)
                {
                    return inline;
                }

                return i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
            }

            var flag = inline is null;
            switch (name)
            {
                case "--headless" when flag:
                    options.Headless = true;
                    break;
                case "--help" or "-h" when flag:
                    options.Help = true;
                    break;
                case "--uncapped" when flag:
                    options.Uncapped = true;
                    break;
                case "--dump-save" when flag:
                    options.DumpSave = true;
                    break;
                case "--frames":
                    var text = Value();
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                    {
                        error = $"--frames needs a whole number above 0, not '{text}'.";
                        return false;
                    }

                    options.Frames = frames;
                    break;
                case "--autoplay":
                    options.Autoplay = 1;
                    var count = inline ?? (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null);
                    if (count is not null)
                    {
                        if (!int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out var levels) || levels <= 0)
                        {
                            error = $"--autoplay takes a number of levels above 0, not '{count}'.";
                            return false;
                        }

                        options.Autoplay = levels;
                    }

                    break;
                case "--autoplay-order":
                    var orderText = Value();
                    if (!int.TryParse(orderText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var order))
                    {
                        error = $"--autoplay-order needs a whole number, not '{orderText}'.";
                        return false;
                    }

                    options.AutoplayOrder = order;
                    break;
                case "--seed":
                    var seedText = Value();
                    if (!int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = $"--seed needs a whole number, not '{seedText}'.";
                        return false;
                    }

                    options.Seed = seed;
                    break;
                case "--window-size":
                    var size = Value();
                    if (!TryParseSize(size, out var w, out var h))
                    {
                        error = $"--window-size needs WIDTHxHEIGHT from 320x180 to {MaxWindowSide}x{MaxWindowSide} (and no larger than the display), not '{size}'.";
                        return false;
                    }

                    (options.WindowWidth, options.WindowHeight) = (w, h);
                    break;
                case "--config-server":
                    var url = Value();
                    if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                    {
                        error = $"--config-server needs an http or https address, not '{url}'.";
                        return false;
                    }

                    options.ConfigServer = url;
                    break;
                case "--platform":
                    var store = Value();
                    if (BuildPlatform.Parse(store) is not { } platform)
                    {
                        error = $"--platform needs one of Google, Apple, Amazon or UDP, not '{store}'.";
                        return false;
                    }

                    options.Platform = platform;
                    break;
                case "--consent-region":
                    var region = Value();
                    switch (region)
                    {
                        case "eu":
                            options.ConsentRegion = global::Platform.Consent.ConsentRegion.Eu;
                            break;
                        case "other":
                            options.ConsentRegion = global::Platform.Consent.ConsentRegion.Other;
                            break;
                        default:
                            error = $"--consent-region needs eu or other, not '{region}'.";
                            return false;
                    }

                    break;
                case "--scene" or "--data-dir" or "--log-file" or "--screenshot" or "--frame-stats":
                    if (Value() is not { Length: > 0 } value)
                    {
                        error = $"{name} needs a value.";
                        return false;
                    }

                    options.SetText(name, value);
                    break;
                default:
                    error = $"Unknown option '{args[i]}'.";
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
        var root = !string.IsNullOrEmpty(xdg) ? xdg : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
        {
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(root, "FixItHouse");
    }

    private void SetText(string name, string value)
    {
        switch (name)
        {
            case "--scene":
                Scene = value;
                break;
            case "--data-dir":
                DataDirectory = Path.GetFullPath(value);
                break;
            case "--log-file":
                LogFile = Path.GetFullPath(value);
                break;
            case "--frame-stats":
                FrameStats = Path.GetFullPath(value);
                break;
            default:
                Screenshot = Path.GetFullPath(value);
                break;
        }
    }

    private static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        var parts = text?.Split('x', 'X') ?? [];
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 320 and <= MaxWindowSide && height is >= 180 and <= MaxWindowSide;
    }

    private static (string Name, string? Inline) Split(string arg)
    {
        var eq = arg.IndexOf('=', StringComparison.Ordinal);
        return arg.StartsWith("--", StringComparison.Ordinal) && eq > 2 ? (arg[..eq], arg[(eq + 1)..]) : (arg, null);
    }
}
