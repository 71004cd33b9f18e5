using Engine.Desktop;
using Engine.Desktop.Windowing;
using Engine.Hosting;
using Engine.Logging;
using Engine.Randomness;

namespace FixIt;

/// <summary>Turns the command line into a running host: picks the host, the log sinks and the first scene.</summary>
public static class GameLauncher
{
    /// <summary>Environment variable naming a file that receives the seconds from process start to the first frame.</summary>
    public const string FirstFrameFileVariable = "FIXIT_FIRST_FRAME_FILE";

    /// <summary>The seed of a headless run without --seed, the same as the test hosts'.</summary>
    public const int HeadlessSeed = 12345;

    /// <summary>Runs the game and answers the process exit code: 0 done, 1 no window could be opened, 2 bad command line (or an unusable data folder or log file), 3 the scripted player gave up.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (!LaunchOptions.TryParse(args, out var options, out var problem))
        {
            Say(errors, problem);
            Say(errors, LaunchOptions.Usage);
            return 2;
        }

        if (options.Help)
        {
            Say(output, LaunchOptions.Usage);
            return 0;
        }

        if (options.DumpSave)
        {
            return SaveDump.Run(options.DataDirectory, output, errors);
        }

        if (options.ConfigServer is { } server)
        {
            try
            {
                TindralGames.Shared.SharedConstants.OverrideCoreUrl(server);
            }
            catch (ArgumentException e)
            {
                Say(errors, e.Message);
                return 2;
            }
        }

        if (options.Platform is { } platform)
        {
            TindralGames.Shared.BuildPlatform.Choose(platform);
        }

        var catalog = FixItScenes.Create();
        var scene = options.Scene ?? FixItScenes.Default;
        if (!catalog.Contains(scene))
        {
            Say(errors, $"Unknown scene '{scene}'. Scenes: {string.Join(", ", catalog.Names)}.");
            return 2;
        }

        // A windowed start plays differently each time unless asked to repeat one; headless runs stay reproducible.
        var seed = options.Seed ?? (options.Headless ? HeadlessSeed : GameRandom.EntropySeed());
        // Before the window begins to open, so an unusable data folder or log file is said without a window flashing up.
        if (!RecordStartup(options.DataDirectory, errors) || !TryOpenLog(options.LogFile, errors, out var fileSink))
        {
            return 2;
        }

        try
        {
            // Opening the window is the longest step of a start, so it begins before the rest, and runs beside it.
            using var window = options.Headless ? null : WindowOpening.Begin(options.WindowWidth, options.WindowHeight);
            // Start-up reads these files; their generated readers spare it the reflection-based reader's first-use cost.
            _ = Engine.Json.JsonFields.UseGenerated(TindralGames.Tessel.Settings.TesselSettingsJson.Default, TindralGames.Mondrel.MondrelSettingsJson.Default, Platform.NativeServices.PlatformJson.Generated);
            // Runs on other cores while the window opens; the first scene waits only for what is left.
            _ = Game.StartupWarmup.Begin(Path.Combine(AppContext.BaseDirectory, "Resources"), scene);
            return Play(options, catalog, scene, seed, window, fileSink, errors);
        }
        catch (DisplayUnavailableException e)
        {
            Say(errors, $"Cannot open a window: {e.Message} Run with --headless to play without one.");
            return 1;
        }
        catch (WindowTooLargeException e)
        {
            Say(errors, e.Message);
            Say(errors, LaunchOptions.Usage);
            return 2;
        }
        finally
        {
            // The host closes it with itself; this covers a start that ended before there was a host.
            fileSink?.Dispose();
        }
    }

    /// <summary>
    /// Opens the host and plays; the window opens while the first scene starts, so a window that cannot open throws from
    /// here, after the host has closed what it opened.
    /// </summary>
    private static int Play(LaunchOptions options, Engine.Scenes.SceneCatalog catalog, string scene, int seed, WindowOpening? window, FileLogSink? fileSink, TextWriter errors)
    {
        GameHost host;
        try
        {
            // Attached before the world is built, so what its creation logs (a preference file kept aside) is seen.
            ILogSink[] sinks = fileSink is null ? [new ConsoleLogSink(errors)] : [new ConsoleLogSink(errors), fileSink];
            host = window is null ? OpenHeadless(options, catalog, seed, sinks) : OpenWindow(options, catalog, seed, sinks, window);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fileSink?.Dispose();
            Say(errors, $"Cannot use the data folder or the log file: {e.Message}");
            return 2;
        }
        catch
        {
            fileSink?.Dispose();
            throw;
        }

        using (host)
        {
            if (options.Headless && options.Screenshot is not null)
            {
                host.World.Log.Warning("--screenshot needs a window; ignored with --headless.");
            }

            host.World.Log.Info($"Random seed {seed} (--seed {seed} repeats this run).");
            // Consent strings date the player's choices in wall-clock time; the world's clock only counts from its start.
            Platform.PlatformServices.For(host.World).Set(new Platform.Consent.ConsentOptions
            {
                Region = options.ConsentRegion,
                ClockOrigin = TimeProvider.System.GetUtcNow() - TimeSpan.FromSeconds(host.World.Time.RealtimeSinceStartup),
            });

            var player = options.Autoplay is { } levels ? new Game.Autoplay.Autoplayer(new Game.Autoplay.AutoplayOptions { Levels = levels, OrderSeed = options.AutoplayOrder }) : null;
            host.InputDriver = player;
            host.FrameStats = options.FrameStats is null ? null : new Engine.Diagnostics.FrameStatsRecorder(new Engine.Timing.SystemClock()) { InPlay = () => Game.Scenes.LevelInPlay.Now(host.World) };
            host.FrameEnded += AfterFirstFrame;
            host.StartScene(scene);
            // The scripted player quits when it is done; it bounds its own time, so a headless run needs no frame limit.
            host.Run(options.Frames ?? (options.Headless && player is null ? LaunchOptions.DefaultHeadlessFrames : null));
            FrameStatsFile.Write(host, options.FrameStats);
            return player is { GaveUp: true } ? 3 : 0;
        }
    }

    // What only the menus need is made once the first frame is out, so it does not compete with the start.
    private static void AfterFirstFrame(GameHost host)
    {
        host.FrameEnded -= AfterFirstFrame;
        _ = Game.StartupWarmup.BeginForMenus();
    }

    /// <summary>A closed standard output or error must not turn an exit code into a crash; the text is then lost.</summary>
    private static void Say(TextWriter to, string text)
    {
        try
        {
            to.WriteLine(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // Nowhere left to say it.
        }
    }

    /// <summary>Opens the --log-file sink, if one is asked for; false, with the reason said, when it cannot be opened.</summary>
    private static bool TryOpenLog(string? path, TextWriter errors, out FileLogSink? sink)
    {
        sink = null;
        try
        {
            sink = path is null ? null : new FileLogSink(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say(errors, $"Cannot use the data folder or the log file: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Keeps a list of the methods start-up compiles; later runs compile them on other cores from here on, while the
    /// window opens. False, with the reason said, when the data folder cannot be made.
    /// </summary>
    private static bool RecordStartup(string dataDirectory, TextWriter errors)
    {
        try
        {
            Directory.CreateDirectory(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say(errors, $"Cannot use the data folder or the log file: {e.Message}");
            return false;
        }

        System.Runtime.ProfileOptimization.SetProfileRoot(dataDirectory);
        System.Runtime.ProfileOptimization.StartProfile("startup.jitprofile");
        return true;
    }

    private static HeadlessGameHost OpenHeadless(LaunchOptions options, Engine.Scenes.SceneCatalog catalog, int seed, ILogSink[] sinks) =>
        HeadlessGameHost.Create(catalog, options.DataDirectory, seed, logSinks: sinks);

    private static DesktopGameHost OpenWindow(LaunchOptions options, Engine.Scenes.SceneCatalog catalog, int seed, ILogSink[] sinks, WindowOpening window) =>
        DesktopGameHost.Open(new DesktopHostOptions
        {
            Window = window,
            Catalog = catalog,
            DataFolder = options.DataDirectory,
            Seed = seed,
            LogSinks = sinks,
            FrameLimit = options.Frames,
            ScreenshotPath = options.Screenshot,
            Uncapped = options.Uncapped,
            FirstFrameMarkerPath = Environment.GetEnvironmentVariable(FirstFrameFileVariable) is { Length: > 0 } marker ? Path.GetFullPath(marker) : null,
        });
}
