/*
 * Checks that a log output which throws is dropped, reported once to the remaining outputs, and
 * never stops the game. Real broken outputs go through a whole TestGame, while ThrowingSink tests
 * the log alone with exact messages. A capture sink records what still gets through.
 */
using Engine.Logging;
using Engine.Storage;

namespace Engine.Tests;

public sealed class EngineLogTests
{
    /// <summary>
    /// /dev/full is a Linux device that can be opened but refuses writes as if the disk were full,
    /// so that row exists only there.
    /// </summary>
    public static TheoryData<string> BrokenOutputs => OperatingSystem.IsLinux() ? ["closed writer", "full disk"] : ["closed writer"];

    [Theory]
    [MemberData(nameof(BrokenOutputs))]
    public void AnOutputThatFailsIsDroppedWithOneLineAndTheGameGoesOn(string output)
    {
        var closed = new StringWriter();
        // A disposed StringWriter throws on the next write, which makes the console sink fail.
        closed.Dispose();
        ILogSink broken = output == "full disk" ? new FileLogSink("/dev/full") : new ConsoleLogSink(closed);
        var game = new TestGame(logSinks: [broken]);

        game.World.Log.Info("first");
        game.World.Log.Warning("second");
        game.Dispose();

        var messages = game.Log.Messages();
        Assert.Contains("first", messages);
        // The notice comes before "second", so the broken output was already gone by then and
        // caused no further line.
        Assert.Equal("second", messages[^1]);
        var notice = Assert.Single(game.Log.Entries, e => e.Message.Contains("dropped", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Error, notice.Level);
        Assert.StartsWith($"Log output to {broken.Name} failed (", notice.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void EverySinkThatFailsIsNamedOnceAndTheOthersKeepTheirLines()
    {
        var log = new EngineLog();
        var kept = new CaptureLogSink();
        var first = new ThrowingSink("first");
        log.AddSink(first);
        log.AddSink(kept);
        log.AddSink(new ThrowingSink("second"));

        log.Info("a");
        log.Info("b");

        // The first sink fails before "a" reaches the kept one, yet "a" is listed first: notices
        // wait until the line has gone to all sinks.
        Assert.Equal(
            ["a", "Log output to first failed (IOException: first broke); it is dropped and the game goes on.",
             "Log output to second failed (IOException: second broke); it is dropped and the game goes on.", "b"],
            kept.Messages());
        Assert.Equal(1, first.Calls);
    }

    [Fact]
    public void LinesWrittenWhileTheWorldIsBuiltReachTheSinksGivenAtCreation()
    {
        var folder = Path.Combine(Path.GetTempPath(), "fixit-early-log-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // Broken JSON makes the world log an error while it is being built, before a caller could
        // add a sink to it.
        File.WriteAllText(Path.Combine(folder, PreferenceStore.FileName), "{ not json");
        var given = new CaptureLogSink();

        using (var game = new TestGame(dataFolder: folder, logSinks: [given]))
        {
            Assert.True(game.Log.Contains("could not be read", LogLevel.Error));
        }

        Assert.True(given.Contains("could not be read", LogLevel.Error));
        Directory.Delete(folder, recursive: true);
    }

    private sealed class ThrowingSink(string name) : ILogSink
    {
        public int Calls { get; private set; }

        public string Name => name;

        public void Write(in LogEntry entry)
        {
            Calls++;
            throw new IOException(name + " broke");
        }
    }
}
