/*
 * Runs the analytics service without frames and checks the queue of events it keeps as JSON lines
 * in the data folder. The constructor resets the platform's static state, registers keys for two
 * platforms and opens a game on a temporary folder. Started puts any options in place, fetches the
 * service of that game's world and starts it; Lines then parses what was written. NewRun swaps the
 * game but keeps the folder, so the next service meets the earlier run's file. Tests of damaged
 * files write them before calling Started.
 */
using System.Runtime.InteropServices;
using System.Text.Json;
using Engine.Logging;
using Platform;
using Platform.Analytics;

namespace Platform.Tests.Analytics;

public sealed class AnalyticsFileTests : IDisposable
{
    // Nothing here runs a frame, so nothing is ever sent to this address.
    private const string Collector = "http://127.0.0.1:1";

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "fixit-analytics-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Not readonly, because NewRun replaces it; a service fetched earlier still belongs to the old
    /// game's world.
    /// </summary>
    private TestGame game;

    public AnalyticsFileTests()
    {
        // The reset has to precede the settings, or it could clear the keys entered below.
        PlatformState.ResetForTests();
        var settings = AnalyticsSettings.Current;
        // The order matters: Android becomes entry 0 and iOS entry 1, the numbers that UpdateKeys
        // and Started use to pick the keys.
        settings.AddPlatform(AnalyticsTarget.Android);
        settings.AddPlatform(AnalyticsTarget.iOS);
        settings.UpdateKeys(0, "google-game-key", "google-secret-key");
        settings.UpdateKeys(1, "apple-game-key", "apple-secret-key");
        game = new TestGame(dataFolder: dataFolder);
    }

    private string EventsPath => Path.Combine(dataFolder, AnalyticsServiceOptions.EventsFileName);

    public void Dispose()
    {
        // The game goes first, so that it no longer uses the folder when that is deleted.
        game.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }

    private IAnalyticsService Started(int entry = 0, AnalyticsServiceOptions? options = null)
    {
        if (options is not null)
        {
            // The options must be in the world's services before the service is fetched and
            // started.
            PlatformServices.For(game.World).Set(options);
        }

        var service = AnalyticsStandIn.ServiceOf(game.World);
        service.Start(new AnalyticsStart(entry, Collector, "sig"));
        return service;
    }

    /// <summary>
    /// Every line has to be a complete JSON document; a torn or blank one throws here and fails the
    /// test.
    /// </summary>
    private List<JsonElement> Lines() => File.ReadAllLines(EventsPath).Select(line => JsonDocument.Parse(line).RootElement).ToList();

    private void NewRun()
    {
        game.Dispose();
        game = new TestGame(dataFolder: dataFolder);
    }

    [Fact]
    public void EachEventIsOneLineWithIdSessionTimeCategoryFieldsAndTheGameKeyButNeverTheSecret()
    {
        // Entry 1 selects the apple keys, and the fixed clock makes the written time predictable
        // to the millisecond.
        var service = Started(entry: 1, new AnalyticsServiceOptions { WallClock = new FixedClock(new DateTimeOffset(2026, 12, 24, 5, 0, 0, TimeSpan.Zero)) });

        service.NewDesignEvent("GamePlay_3");
        // The type of the last argument decides the field: the number 5 is stored as the score,
        // the string "5" on the next call as progression02.
        service.NewProgressionEvent(ProgressionStatus.Start, "Level_", 5);
        service.NewProgressionEvent(ProgressionStatus.Fail, "Level_", "5");
        service.NewResourceEvent(ResourceFlow.Sink, "Coins", 2.5f, "Store", "Hammer");
        service.NewAdEvent(AdAction.Clicked, AdType.Video, "TindralAd", "Tile Tumble");

        var lines = Lines();
        Assert.Equal(5, lines.Count);
        Assert.Equal(5, lines.Select(l => l.GetProperty("id").GetString()).Distinct().Count());
        Assert.All(lines, l => Assert.Equal((service.Session, "apple-game-key", "2026-12-24T05:00:00.000Z"), (l.GetProperty("session").GetString(), l.GetProperty("gameKey").GetString(), l.GetProperty("time").GetString())));
        Assert.Equal(["design", "progression", "progression", "resource", "ad"], lines.Select(l => l.GetProperty("category").GetString()));
        Assert.Equal("GamePlay_3", lines[0].GetProperty("name").GetString());
        Assert.Equal(("Start", "Level_", 5), (lines[1].GetProperty("status").GetString(), lines[1].GetProperty("progression01").GetString(), lines[1].GetProperty("score").GetInt32()));
        Assert.Equal(("Fail", "5"), (lines[2].GetProperty("status").GetString(), lines[2].GetProperty("progression02").GetString()));
        Assert.Equal(("Sink", "Coins", 2.5, "Store", "Hammer"), (lines[3].GetProperty("flow").GetString(), lines[3].GetProperty("currency").GetString(), lines[3].GetProperty("amount").GetDouble(), lines[3].GetProperty("itemType").GetString(), lines[3].GetProperty("itemId").GetString()));
        Assert.Equal(("Clicked", "Video", "TindralAd", "Tile Tumble"), (lines[4].GetProperty("action").GetString(), lines[4].GetProperty("adType").GetString(), lines[4].GetProperty("adSdkName").GetString(), lines[4].GetProperty("adPlacement").GetString()));
        // The secret key may appear neither in the events file nor in the log.
        Assert.DoesNotContain("secret-key", File.ReadAllText(EventsPath), StringComparison.Ordinal);
        Assert.DoesNotContain(game.Log.Entries, e => e.Message.Contains("secret-key", StringComparison.Ordinal));
    }

    [Fact]
    public void AnotherRunHasAnotherSessionAndIdsThatNeverRepeatTheFirstRunsEvenWithTheSameSeed()
    {
        var first = Started();
        first.NewDesignEvent("MainMenu");
        first.NewDesignEvent("MainMenu");
        // The second game is made just as the first, so ids drawn from a seeded generator would
        // repeat in the same file.
        NewRun();
        var second = Started();
        second.NewDesignEvent("MainMenu");

        var lines = Lines();
        Assert.Equal(3, lines.Count);
        Assert.NotEqual(first.Session, second.Session);
        Assert.Equal(3, lines.Select(l => l.GetProperty("id").GetString()).Distinct().Count());
    }

    [Fact]
    public void StartIsTakenOnceAndEventsBeforeItAreDroppedWithAWarning()
    {
        // The service is fetched directly because Started would start it before the first event.
        var service = AnalyticsStandIn.ServiceOf(game.World);
        service.NewDesignEvent("MainMenu");
        service.Start(new AnalyticsStart(0, Collector, "sig"));
        var session = service.Session;
        // The second start asks for entry 1 and must change nothing: the session and the google
        // game key stay.
        service.Start(new AnalyticsStart(1, Collector, "sig"));
        service.NewDesignEvent("GamePlay_1");

        Assert.Equal(session, service.Session);
        Assert.Equal(["GamePlay_1"], Lines().Select(l => l.GetProperty("name").GetString()));
        Assert.Equal("google-game-key", Lines()[0].GetProperty("gameKey").GetString());
        Assert.Contains(new LogEntry(LogLevel.Warning, "Analytics: the service has not been started; the design event is dropped."), game.Log.Entries);
    }

    [Fact]
    public void PastTheLimitTheOldestEventsAreDroppedWithALineAndTheFileStaysBounded()
    {
        // A tenth of 3 is less than one event, but one is still dropped at each overflow. Events 4
        // and 5 each push out the oldest, which gives two warnings.
        var service = Started(options: new AnalyticsServiceOptions { MaxStoredEvents = 3 });

        for (var i = 1; i <= 5; i++)
        {
            service.NewDesignEvent($"Scene_{i}");
        }

        Assert.Equal(["Scene_3", "Scene_4", "Scene_5"], Lines().Select(l => l.GetProperty("name").GetString()));
        Assert.Equal(2, game.Log.Entries.Count(e => e == new LogEntry(LogLevel.Warning, "Analytics: more than 3 events wait to be sent; dropped the 1 oldest.")));
    }

    [Fact]
    public void AFullFileMakesRoomForATenthOfItsLimitAtOnceSoItIsNotRewrittenOnEveryEvent()
    {
        // A tenth of 20 is 2, so an overflow cuts the queue to 18, and 21 - 18 = 3 events go each
        // time. Two cuts remove events 1 to 6 and leave the 19 from 7 to 25.
        var service = Started(options: new AnalyticsServiceOptions { MaxStoredEvents = 20 });

        for (var i = 1; i <= 25; i++)
        {
            service.NewDesignEvent($"Scene_{i}");
        }

        // 21 made room down to 18; 22 and 23 appended; 24 made room again; 25 appended.
        Assert.Equal(Enumerable.Range(7, 19).Select(i => $"Scene_{i}"), Lines().Select(l => l.GetProperty("name").GetString()));
        Assert.Equal(
            ["Analytics: more than 20 events wait to be sent; dropped the 3 oldest.", "Analytics: more than 20 events wait to be sent; dropped the 3 oldest."],
            game.Log.Entries.Where(e => e.Level == LogLevel.Warning && e.Message.Contains("dropped the", StringComparison.Ordinal)).Select(e => e.Message));
    }

    [Fact]
    public void UnreadableLinesOfAnEarlierRunAreKeptAsideAndTheRestIsKept()
    {
        Directory.CreateDirectory(dataFolder);
        var good = """{"id":"old-1","session":"old","category":"design","name":"MainMenu"}""";
        // The second line is not JSON and the third has no id, so both are set aside. The last
        // repeats the id of the first and is dropped as a duplicate, without counting as
        // unreadable.
        File.WriteAllLines(EventsPath, [good, "{not json", """{"session":"old"}""", good]);

        Started().NewDesignEvent("GamePlay_1");

        var lines = File.ReadAllLines(EventsPath);
        Assert.Equal(2, lines.Length);
        Assert.Equal(good, lines[0]);
        Assert.Equal(["{not json", """{"session":"old"}"""], File.ReadAllLines(Path.Combine(dataFolder, AnalyticsServiceOptions.RejectedFileName)));
        Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Analytics: 2 unreadable lines of", StringComparison.Ordinal));
    }

    [Fact]
    public async Task ARejectedFileThatIsANamedPipeIsNotWaitedOnAndTheUnreadableLinesStayInTheQueue()
    {
        // The test needs mkfifo from libc, so on Windows it ends here and passes.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        Directory.CreateDirectory(dataFolder);
        var good = """{"id":"old-1","session":"old","category":"design","name":"MainMenu"}""";
        File.WriteAllLines(EventsPath, [good, "{not json"]);
        var rejected = Path.Combine(dataFolder, AnalyticsServiceOptions.RejectedFileName);
        // The mode 0x180 is octal 600, read and write for the owner; C# has no octal literals. A
        // result of 0 means the pipe was made.
        Assert.Equal(0, MakeFifo(rejected, 0x180));

        // Bounded: were the pipe opened and waited on, a reader that opens and closes it lets the start end anyway.
        var start = Task.Run(() => Started());
        var ended = await Ends(start);
        if (!ended)
        {
            // Opening a pipe for writing blocks until a reader comes, so this brief reader would
            // release a start that is stuck.
            await using (new FileStream(rejected, FileMode.Open, FileAccess.Read))
            {
            }

            await Ends(start);
        }

        // Checked only after the release, so a failure does not leave the start blocked behind it.
        Assert.True(ended, "start-up waited on the rejected file");
        Assert.Contains(game.Log.Messages(LogLevel.Error), m => m.Contains("could not keep events aside in '" + rejected + "'", StringComparison.Ordinal));
        (await start).NewDesignEvent("GamePlay_1");
        // As the bad line could not be moved aside, it keeps its place in the queue and is not
        // lost; new events are still stored.
        Assert.Equal([good, "{not json"], File.ReadAllLines(EventsPath).Take(2));
        Assert.Contains("GamePlay_1", File.ReadAllText(EventsPath), StringComparison.Ordinal);
    }

    /// <summary>
    /// A number in braces stands for that many letters. Up to 256 code units are kept whole; 257
    /// become 255 and the marker, 256 in all. With 254 letters and a two-unit character, a cut at
    /// 255 would split the character, so it is left out and 254 plus the marker remain. With 253
    /// letters it fits: 253 + 2 + 1 = 256.
    /// </summary>
    [Theory]
    [InlineData("short", "short")]
    [InlineData("{256}", "{256}")]
    [InlineData("{257}", "{255}…")]
    [InlineData("{1100000}", "{255}…")]
    // A character of two code units is never split at the cut, and a lone half of one becomes U+FFFD.
    [InlineData("{254}😀x", "{254}…")]
    [InlineData("{253}😀xy", "{253}😀…")]
    [InlineData("Tile<high>Tumble", "Tile\ufffdTumble")]
    [InlineData("<low>", "\ufffd")]
    [InlineData("<low><high>", "\ufffd\ufffd")]
    public void EveryStringAnEventTakesIsCappedWithAMarkerAndKeptWholeCharacters(string given, string stored)
    {
        // Lone surrogates are written as tokens: an attribute cannot carry them.
        static string Expand(string text) => System.Text.RegularExpressions.Regex
            .Replace(text, @"\{(\d+)\}", m => new string('n', int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)))
            .Replace("<high>", "\ud800", StringComparison.Ordinal)
            .Replace("<low>", "\udc00", StringComparison.Ordinal);
        var service = Started();

        // Three kinds of event are sent so that the cap is checked on each string they take.
        service.NewAdEvent(AdAction.Show, AdType.Video, Expand(given), Expand(given));
        service.NewResourceEvent(ResourceFlow.Source, Expand(given), 1, Expand(given), Expand(given));
        service.NewDesignEvent(Expand(given));

        var lines = Lines();
        Assert.Equal((Expand(stored), Expand(stored)), (lines[0].GetProperty("adSdkName").GetString(), lines[0].GetProperty("adPlacement").GetString()));
        Assert.Equal((Expand(stored), Expand(stored), Expand(stored)), (lines[1].GetProperty("currency").GetString(), lines[1].GetProperty("itemType").GetString(), lines[1].GetProperty("itemId").GetString()));
        Assert.Equal(Expand(stored), lines[2].GetProperty("name").GetString());
        // Ad and resource events are given no name by the caller, yet their lines carry one, and
        // it must keep to the limit however long the strings passed in are.
        Assert.All(lines, l => Assert.InRange(l.GetProperty("name").GetString()!.Length, 1, 256));
    }

    /// <summary>
    /// False means the task was still running after ten seconds. The wait does not cancel it, so it
    /// can be awaited again once released, and an exception of the task itself comes through.
    /// </summary>
    private static async Task<bool> Ends(Task task)
    {
        try
        {
            await task.WaitAsync(TimeSpan.FromSeconds(10));
            return true;
        }
        catch (TimeoutException)
        {
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    /// <summary>
    /// The pipe and the oversized file are moved out of the way so that a new queue can begin; a
    /// folder is reported and left in place.
    /// </summary>
    [Theory]
    [InlineData("a named pipe", "it is not a regular file", true)]
    [InlineData("a file over the bound", "more than the 4096 accepted", true)]
    [InlineData("a folder", "it is a folder", false)]
    public async Task AnEventsFileThatCannotBeReadIsNeitherWaitedOnNorReadWholeAndIsKeptAside(string what, string problem, bool keptAside)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        Directory.CreateDirectory(dataFolder);
        switch (what)
        {
            case "a named pipe":
                Assert.Equal(0, MakeFifo(EventsPath, 0x180));
                break;
            case "a folder":
                Directory.CreateDirectory(EventsPath);
                break;
            default:
                // The hundred lines come to 4990 bytes with their line ends, over the 4096 allowed
                // below, although each is readable by itself.
                File.WriteAllLines(EventsPath, Enumerable.Range(0, 100).Select(i => $$"""{"id":"old-{{i}}","session":"old","name":"MainMenu"}"""));
                break;
        }

        // Bounded: were the pipe opened and waited on, a writer that opens and closes it lets the start end anyway.
        var start = Task.Run(() => Started(options: new AnalyticsServiceOptions { MaxFileBytes = 4096 }));
        var ended = await Ends(start);
        // Only the pipe can block a reader; opening its write end and closing it again lets such a
        // read finish.
        if (!ended && what == "a named pipe")
        {
            await using (new FileStream(EventsPath, FileMode.Open, FileAccess.Write))
            {
            }

            await Ends(start);
        }

        Assert.True(ended, "start-up waited on the events file");
        var error = Assert.Single(game.Log.Messages(LogLevel.Error), m => m.StartsWith("Analytics: '", StringComparison.Ordinal));
        Assert.Contains(problem, error);
        (await start).NewDesignEvent("GamePlay_1");
        if (keptAside)
        {
            Assert.Contains("kept it as '" + EventsPath + ".broken'", error);
            Assert.True(File.Exists(EventsPath + ".broken") || Directory.Exists(EventsPath + ".broken"));
            // The new file holds just the new event; nothing is carried over from the one kept
            // aside.
            Assert.Equal(["GamePlay_1"], Lines().Select(l => l.GetProperty("name").GetString()));
        }
        else
        {
            Assert.Contains("left as it is", error);
            // An event sent while a folder is in the file's place must neither throw nor remove
            // the folder.
            Assert.True(Directory.Exists(EventsPath));
        }
    }

    [Fact]
    public void TheQueueIsRewrittenThroughTheFlushedAtomicWriteAndLeavesNoTemporaryFile()
    {
        Directory.CreateDirectory(dataFolder);
        // A leftover of a broken-off write, with half a JSON object in it. It must be gone at the
        // end as well, since the last check allows the events file alone.
        var leftover = EventsPath + "." + int.MaxValue + "-1.tmp";
        File.WriteAllText(leftover, "{\"id\":");
        // The limit of 3 forces rewrites on the fourth and fifth events; below the limit events
        // are only appended.
        var service = Started(options: new AnalyticsServiceOptions { MaxStoredEvents = 3 });

        for (var i = 1; i <= 5; i++)
        {
            service.NewDesignEvent($"Scene_{i}");
        }

        Assert.Equal(["Scene_3", "Scene_4", "Scene_5"], Lines().Select(l => l.GetProperty("name").GetString()));
        Assert.Equal([AnalyticsServiceOptions.EventsFileName], Directory.GetFiles(dataFolder).Select(Path.GetFileName));
    }

    /// <summary>
    /// Gives the service a constant time through its WallClock option.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
