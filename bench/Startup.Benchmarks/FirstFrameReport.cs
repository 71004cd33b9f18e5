using System.Globalization;
using System.Text;

namespace Startup.Benchmarks;

/// <summary>
/// Process starts timed from outside, each beside its floor from the same run: the seconds from the spawn to the
/// first frame's marker (the game's own figure, from its first-frame file, as a second column), and whole runs. The
/// published game is set beside an empty program published exactly like it, and its first frame also beside a program
/// that only opens the game's window and presents one frame, published the same way (what the window system and the
/// OpenGL driver take by themselves); the development build is set beside the same empty program run through dotnet. Every command runs once per round, in turn, so a drift of the machine touches all
/// of them alike; the medians are kept. Needs DISPLAY.
/// </summary>
public static class FirstFrameReport
{
    public static string Run(int rounds, string display)
    {
        var root = SourceRoot();
        var work = Directory.CreateTempSubdirectory("fixit-startup-").FullName;
        try
        {
            var game = Path.Combine(work, "game");
            var empty = Path.Combine(work, "empty");
            var window = Path.Combine(work, "window");
            Publish(root, Path.Combine(root, "src", "FixIt"), game);
            Publish(root, Path.Combine(root, "bench", "EmptyProgram"), empty);
            Publish(root, Path.Combine(root, "bench", "WindowFloor"), window);
            var commands = Commands(root, new Published(Path.Combine(game, "FixIt"), Path.Combine(empty, "EmptyProgram"), Path.Combine(window, "WindowFloor")), work, display);
            foreach (var c in commands)
            {
                c.Measure(); // warms the data folder (the start-up compile list) and the file cache; not counted
            }

            for (var r = 0; r < rounds; r++)
            {
                foreach (var c in commands)
                {
                    c.Add(c.Measure());
                }
            }

            var text = new StringBuilder();
            text.Append(CultureInfo.InvariantCulture, $"Process starts timed from outside, median of {rounds} rounds (each command once a round, in turn)\n");
            text.Append("| command | measured | seconds | the game's own figure | floor (same run) | floor seconds | ratio |\n|---|---|---|---|---|---|---|\n");
            foreach (var (c, floor) in commands.SelectMany(c => c.Floors.Select(f => (c, commands.Single(o => o.Name == f)))))
            {
                text.Append(CultureInfo.InvariantCulture, $"| `{c.Name}` | {c.What} | {c.Median:0.000} | {(c.OwnMedian is { } own ? own.ToString("0.000", CultureInfo.InvariantCulture) : "")} | `{floor.Name}` | {floor.Median:0.000} | {c.Median / floor.Median:0.0}x |\n");
            }

            return text.ToString();
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>The published executables: the game and its two floors.</summary>
    private sealed record Published(string Game, string Empty, string Window);

    private static List<StartCommand> Commands(string root, Published published, string work, string display)
    {
        var development = Path.Combine(AppContext.BaseDirectory, "FixIt.dll");
        var emptyDevelopment = Path.Combine(AppContext.BaseDirectory, "EmptyProgram.dll");
        var environment = new Dictionary<string, string> { ["DISPLAY"] = display };
        string Folder(string name) => Directory.CreateDirectory(Path.Combine(work, name)).FullName;
        const string Game = "bin/publish/linux-x64/FixIt";
        const string Empty = "published empty program";
        const string Window = "published window floor";
        return
        [
            StartCommand.WholeRun(Empty, published.Empty, [], environment),
            StartCommand.FrameFloor(Window, "spawn to its one frame (the window alone)", published.Window, Folder("window"), environment),
            StartCommand.WholeRun("dotnet EmptyProgram.dll", emptyDevelopment, [], environment),
            StartCommand.FirstFrame($"{Game} --frames 1", "spawn to the first frame, warm", published.Game, Folder("warm"), fresh: false, environment, [Empty, Window]),
            StartCommand.FirstFrame($"{Game} --frames 1", "the same, cold (a fresh data folder)", published.Game, Folder("cold"), fresh: true, environment, [Empty, Window]),
            StartCommand.FirstFrame("dotnet FixIt.dll --frames 1", "spawn to the first frame, warm (the development build)", development, Folder("dev"), fresh: false, environment, ["dotnet EmptyProgram.dll"]),
            StartCommand.FirstFrame("dotnet run --project src/FixIt -- --frames 1", "spawn to the first frame, warm (build checks included)", "dotnet", Folder("run"), fresh: false, environment, ["dotnet EmptyProgram.dll"], ["run", "--project", Path.Combine(root, "src", "FixIt"), "--"]),
            StartCommand.WholeRun($"{Game} --headless --scene GamePlay --autoplay 6", published.Game, ["--headless", "--scene", "GamePlay", "--autoplay", "6", "--data-dir", Path.Combine(Folder("headless"), "data")], environment, Empty),
        ];
    }

    // The published form players run, from the sources this benchmark was built from, with the game's publish profile.
    private static void Publish(string root, string project, string folder)
    {
        var profile = Path.Combine(root, "src", "FixIt", "Properties", "PublishProfiles", "ReadyToRun.pubxml");
        Succeed(ChildRun.Run("dotnet", ["publish", project, $"-p:PublishProfileFullPath={profile}", "-o", folder], new Dictionary<string, string>()));
    }

    private static string SourceRoot()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "FixIt.slnx")))
        {
            root = root.Parent;
        }

        return root?.FullName ?? throw new InvalidOperationException($"No FixIt.slnx above {AppContext.BaseDirectory}; the report publishes the game from its sources.");
    }

    internal static void Succeed((int ExitCode, string Errors) run)
    {
        if (run.ExitCode != 0)
        {
            throw new InvalidOperationException($"A run exited with {run.ExitCode}: {run.Errors}");
        }
    }
}
