/*
 * Checks the prefix, level and on/off switch of the SharedUtils log writers by reading the entries
 * that a fresh TestGame captured. SharedUtils.Log takes its source and type as arguments, while
 * the older methods fix both by name. Comparing the whole entry list also catches a second,
 * unwanted line.
 */
using Engine.Logging;
using static TindralGames.Shared.SharedUtils;

namespace Shared.Tests;

public sealed class LoggingTests : IDisposable
{
    private readonly TestGame world = new(seed: 1, resources: TestResources.Own());

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The source only picks the prefix and the type only picks the level. The undefined source 9
    /// therefore loses its prefix but is still written as an error.
    /// </summary>
    [Theory]
    [InlineData(MessageSource.Tessel, MessageTypes.Info, LogLevel.Info, "Tessel: hello !")]
    [InlineData(MessageSource.Mondrel, MessageTypes.Warning, LogLevel.Warning, "Mondrel: hello !")]
    [InlineData(MessageSource.TINDRALADS, MessageTypes.Info, LogLevel.Info, "TindralAds: hello !")]
    [InlineData(MessageSource.Tessel, MessageTypes.Error, LogLevel.Error, "Tessel: hello !")]
    [InlineData((MessageSource)9, MessageTypes.Error, LogLevel.Error, "hello !")]
    public void LogWritesThePrefixedLineAtTheTypesLevel(MessageSource source, MessageTypes type, LogLevel level, string line)
    {
        SharedUtils.Log("hello !", source, type);

        Assert.Equal([new LogEntry(level, line)], world.Log.Entries);
    }

    /// <summary>
    /// Unlike an unknown source, an unknown type drops the message altogether.
    /// </summary>
    [Fact]
    public void LogOfAnUnknownTypeWritesNothing()
    {
        SharedUtils.Log("hello", MessageSource.Mondrel, (MessageTypes)3);

        Assert.Empty(world.Log.Entries);
    }

    /// <summary>
    /// The Mondrel methods of this family write "Coffrel: ", whereas Log writes "Mondrel: " for the
    /// same source.
    /// </summary>
    public static TheoryData<Action<string>, string> OlderFamily => new()
    {
        { ShowMessage_Tessel, "Tessel: " },
        { ShowWarning_Tessel, "Tessel: " },
        { ShowError_Tessel, "Tessel: " },
        { ShowMessage_Mondrel, "Coffrel: " },
        { ShowWarning_Mondrel, "Coffrel: " },
        { ShowError_Mondrel, "Coffrel: " },
    };

    [Theory]
    [MemberData(nameof(OlderFamily))]
    public void OlderFamilyWritesItsPrefixAtTheInformationLevelWhateverItsName(Action<string> show, string prefix)
    {
        show("done");

        // The level is Info even for the ShowWarning and ShowError methods, so a filter on level
        // cannot tell them apart.
        Assert.Equal([new LogEntry(LogLevel.Info, prefix + "done")], world.Log.Entries);
    }

    /// <summary>
    /// A writer added to SharedUtils has to be listed here as well, or the switch goes untested for
    /// it.
    /// </summary>
    public static TheoryData<Action<string>> EveryWriter => new()
    {
        m => SharedUtils.Log(m, MessageSource.Tessel, MessageTypes.Info),
        m => SharedUtils.Log(m, MessageSource.Mondrel, MessageTypes.Error),
        m => SharedUtils.Log(m, MessageSource.TINDRALADS, MessageTypes.Warning),
        ShowMessage_Tessel, ShowWarning_Tessel, ShowError_Tessel,
        ShowMessage_Mondrel, ShowWarning_Mondrel, ShowError_Mondrel,
    };

    [Theory]
    [MemberData(nameof(EveryWriter))]
    public void NothingIsWrittenWhenLogsAreOff(Action<string> write)
    {
        EnableLogs = false;

        write("quiet");

        Assert.Empty(world.Log.Entries);
    }
}
