using Engine.Routines;
using Engine.Web;

namespace Engine.Tests;

/// <summary>A body that trickles meets the transfer's total deadline, however often a byte arrives.</summary>
public sealed class WebClientDeadlineTests : IDisposable
{
    private readonly TestGame game = new(start: TestGame.Empty);
    private readonly ManualTimeProvider limitClock = new();

    public WebClientDeadlineTests()
    {
        game.World.Web.TimeLimitClock = limitClock;
        // The no-progress limit stays out of the way: only the total deadline can end these transfers early.
        game.World.Web.Timeout = TimeSpan.FromHours(1);
    }

    public void Dispose() => game.Dispose();

    private sealed class Runner : Behaviour
    {
    }

    public static TheoryData<bool, long, long, double> Trickles => new()
    {
        // text?, announced bytes, minimum rate (0: a fixed 30 s), seconds allowed
        { true, 1_000, 0, 30 },
        { false, 1_000, 64 * 1024, 30 },
        { false, 4 * 1024 * 1024, 64 * 1024, 64 },
    };

    [Theory]
    [MemberData(nameof(Trickles))]
    public void ATricklingBodyFailsAsAConnectionErrorOnceItsDeadlinePasses(bool text, long announced, long rate, double allowed)
    {
        // One byte every 5 s of the limit's clock, up to 40 bytes (200 s), then the peer hangs up.
        using var peer = new TricklingPeer(limitClock, TimeSpan.FromSeconds(5), announced, maxBytes: 40);
        var deadline = rate == 0 ? WebDeadline.Within(TimeSpan.FromSeconds(30)) : WebDeadline.AtRate(rate, TimeSpan.FromSeconds(30));
        var options = new WebRequestOptions { Deadline = deadline };
        var file = text ? null : Path.Combine(game.World.DataFolder, "clip.mp4");

        Engine.Web.WebRequest? finished = null;
        new SceneObject("runner", game.World).AddComponent<Runner>().StartRoutine(Body());
        Assert.True(game.Host.RunUntil(() => finished is not null, maxFrames: 600));

        Assert.Equal(WebResult.ConnectionError, finished!.Result);
        Assert.Equal($"Request timeout: the transfer did not end within {allowed} s", finished.Error);
        Assert.InRange(finished.DownloadedBytes, (long)(allowed / 5) - 1, (long)(allowed / 5) + 1);
        Assert.False(file is not null && (File.Exists(file) || File.Exists(file + ".download")));

        IEnumerator<Wait> Body()
        {
            var request = game.World.Web.Get(peer.Url("/clip.mp4"), downloadToFile: file, options: options);
            peer.Received = () => request.DownloadedBytes;
            yield return Wait.For(request);
            finished = request;
        }
    }

    [Fact]
    public void ACompressedBodyThatTricklesIsTimedByTheBytesThatArriveNotByWhatTheyUnpackTo()
    {
        // Each 5 s step sends a few hundred bytes that would unpack to 640 KB: ten seconds' worth at the minimum rate.
        using var peer = new TricklingPeer(limitClock, TimeSpan.FromSeconds(5), announcedLength: 0, maxBytes: 40, compressedStepExpandsTo: 640 * 1024);
        var options = new WebRequestOptions { Deadline = WebDeadline.AtRate(64 * 1024, TimeSpan.FromSeconds(30)) };
        var file = Path.Combine(game.World.DataFolder, "clip.mp4");

        Engine.Web.WebRequest? finished = null;
        new SceneObject("runner", game.World).AddComponent<Runner>().StartRoutine(Body());
        Assert.True(game.Host.RunUntil(() => finished is not null, maxFrames: 600));

        Assert.Equal(WebResult.ConnectionError, finished!.Result);
        Assert.Equal("Request timeout: the transfer did not end within 30 s", finished.Error);
        Assert.False(File.Exists(file) || File.Exists(file + ".download"));

        IEnumerator<Wait> Body()
        {
            var request = game.World.Web.Get(peer.Url("/clip.mp4"), downloadToFile: file, options: options);
            peer.Received = () => request.DownloadedBytes;
            yield return Wait.For(request);
            finished = request;
        }
    }

    [Theory]
    [InlineData(0L, 1_000L, 30.0)]
    [InlineData(64L * 1024, 1_000L, 30.0)]
    [InlineData(64L * 1024, 64L * 1024 * 45, 45.0)]
    [InlineData(64L * 1024, null, 30.0)]
    public void TheDeadlineIsTheFloorOrTheLengthAtTheMinimumRate(long rate, long? announced, double seconds)
    {
        var deadline = rate == 0 ? WebDeadline.Within(TimeSpan.FromSeconds(30)) : WebDeadline.AtRate(rate, TimeSpan.FromSeconds(30));

        Assert.Equal(TimeSpan.FromSeconds(seconds), deadline.For(announced, receivedBytes: 0));
        // Without an announced length, what came so far raises it the same way.
        Assert.Equal(rate == 0 ? TimeSpan.FromSeconds(30) : TimeSpan.FromSeconds(60), deadline.For(null, receivedBytes: rate * 60));
    }
}
