/*
 * Checks how a request made through the world's web client ends, and what it leaves behind,
 * against a loopback server whose replies are chosen by path. Fetch starts the request in a
 * routine, steps the host until the routine has resumed and returns the finished request. Limits
 * such as Timeout, MaxTextBytes and MaxDownloadBytes are set on the client before the request
 * starts. xUnit creates the class anew for each test case, so limits, files and recorded requests
 * do not carry over from one to the next.
 */
using System.Text;
using Engine.Hosting;
using Engine.Routines;
using Engine.Web;

namespace Engine.Tests;

public sealed class WebClientTests : IDisposable
{
    private const string Greeting = "{\"hello\": \"wörld\"}";
    private readonly TestGame game = new(start: TestGame.Empty);
    /// <summary>
    /// The path includes the query string, so the query has to match as well. /cut announces 5000
    /// bytes but sends only 9, and /hang returns null so that no answer comes.
    /// </summary>
    private readonly TestHttpServer server = new(path => path switch
    {
        "/ok" or "/ok?pid=7&platform=Google" => TestHttpServer.Text(200, "OK", Greeting),
        "/missing" => TestHttpServer.Text(404, "Not Found", "no such project"),
        "/cut" => TestHttpServer.Response(200, "OK", Encoding.UTF8.GetBytes("only part"), declaredLength: 5000),
        "/video.mp4" => TestHttpServer.Response(200, "OK", Video, "video/mp4"),
        "/hang" => null,
        _ => TestHttpServer.Text(500, "Internal Server Error", "?"),
    });

    /// <summary>
    /// The pattern repeats every 251 bytes, which does not line up with power-of-two buffer sizes,
    /// so a lost or swapped block changes the content. It must be static, because the initializer
    /// of the server field uses it.
    /// </summary>
    private static readonly byte[] Video = Enumerable.Range(0, 200_000).Select(i => (byte)(i % 251)).ToArray();

    public void Dispose()
    {
        server.Dispose();
        game.Dispose();
    }

    private string Data(string name) => Path.Combine(game.World.DataFolder, name);

    private sealed class Runner : Behaviour
    {
    }

    /// <summary>
    /// whileRunning is called after the request has started and before the routine waits for it,
    /// which lets a test act on it in between.
    /// </summary>
    private WebRequest Fetch(string url, Dictionary<string, string>? headers = null, string? file = null, Action<WebRequest>? whileRunning = null)
    {
        WebRequest? finished = null;
        // No managed thread has the id -1, so the check below fails unless the routine really
        // resumed, and did so on the thread that steps the frames.
        var resumedOn = -1;
        new SceneObject("runner", game.World).AddComponent<Runner>().StartRoutine(Body());

        Assert.True(game.Host.RunUntil(() => finished is not null, maxFrames: 600));
        Assert.Equal(Environment.CurrentManagedThreadId, resumedOn);
        return finished!;

        IEnumerator<Wait> Body()
        {
            var request = game.World.Web.Get(url, headers, file);
            whileRunning?.Invoke(request);
            yield return Wait.For(request);
            resumedOn = Environment.CurrentManagedThreadId;
            finished = request;
        }
    }

    /// <summary>
    /// /cut keeps code 200 because the status arrived before the body broke off, yet its partial
    /// text is dropped. An HTTP error keeps its body as text. A closed port gives no response at
    /// all, hence code 0.
    /// </summary>
    [Theory]
    [InlineData("/ok", WebResult.Success, 200)]
    [InlineData("/missing", WebResult.ProtocolError, 404)]
    [InlineData("/cut", WebResult.DataProcessingError, 200)]
    [InlineData(null, WebResult.ConnectionError, 0)]
    public void EachWayARequestEndsIsReported(string? path, WebResult result, int code)
    {
        var request = Fetch(path is null ? TestHttpServer.ClosedPortUrl() : server.Url(path));

        Assert.Equal(result, request.Result);
        Assert.Equal(code, request.ResponseCode);
        Assert.Equal(result == WebResult.Success, request.Error is null);
        Assert.Equal(result == WebResult.Success ? Greeting : result == WebResult.ProtocolError ? "no such project" : "", request.Text);
    }

    [Fact]
    public void APostStartedByAQuitListenerEndsBeforeRunReturnsAndTheListenerRunsOnce()
    {
        // The post starts only while the host is already quitting, so Run has to keep going until
        // it ends. The second Run must not raise Quitting again, or the count would reach 2.
        var quits = 0;
        WebRequest? post = null;
        game.World.App.Quitting += () =>
        {
            quits++;
            post = game.World.Web.Post(server.Url("/ok"), "[1,2]", "application/json", new Dictionary<string, string> { ["signature"] = "s" });
        };

        game.World.App.Quit();
        game.Host.Run();
        game.Host.Run();

        Assert.Equal(1, quits);
        // Read straight after Run, with no further frames that could finish the request late.
        Assert.True(post!.IsDone);
        Assert.Equal((WebResult.Success, 200, Greeting), (post.Result, post.ResponseCode, post.Text));
        Assert.Contains(server.Requests, r => r.Path == "/ok" && r.Headers.GetValueOrDefault("signature") == "s");
    }

    [Fact]
    public void ProtocolErrorNamesTheStatus() =>
        Assert.Equal("HTTP/1.1 404 Not Found", Fetch(server.Url("/missing")).Error);

    [Fact]
    public void HeadersAndQueryReachTheServer()
    {
        // The empty X-Empty value must not make the request fail.
        var request = Fetch(server.Url("/ok?pid=7&platform=Google"), new Dictionary<string, string> { ["signature"] = "s3cret", ["X-Empty"] = "" });

        Assert.True(request.Succeeded);
        var seen = Assert.Single(server.Requests);
        Assert.Equal("/ok?pid=7&platform=Google", seen.Path);
        Assert.Equal("s3cret", seen.Headers["signature"]);
    }

    /// <summary>
    /// The rows cover a line break followed by a forged header, a lone trailing newline, a
    /// character outside ASCII and a NUL.
    /// </summary>
    [Theory]
    [InlineData("s3cret\r\nX-Injected: 1")]
    [InlineData("s3cret\n")]
    [InlineData("s3cr\u00e9t")]
    [InlineData("s3cret\u0000")]
    public void AHeaderValueThatCannotBeSentSafelyIsRefusedBeforeAnythingLeavesWithoutQuotingIt(string value)
    {
        var request = Fetch(server.Url("/ok"), new Dictionary<string, string> { ["signature"] = value });

        Assert.Equal(WebResult.ConnectionError, request.Result);
        Assert.StartsWith("Cannot send the request header \"signature\"", request.Error);
        // All four values begin with s3c, so even a shortened quote of the value in the error
        // would be caught.
        Assert.DoesNotContain("s3c", request.Error, StringComparison.Ordinal);
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void DownloadStreamsTheBodyIntoTheFileAndLeavesNoTemporaryFile()
    {
        // The test does not create the folders tindralads/42, so the download has to.
        var target = Data("tindralads/42/video.mp4");

        var request = Fetch(server.Url("/video.mp4"), file: target);

        Assert.True(request.Succeeded);
        Assert.Equal(Video, File.ReadAllBytes(target));
        Assert.Equal(Video.Length, request.DownloadedBytes);
        Assert.Equal(1f, request.Progress);
        // A body that goes to a file is not offered as text too.
        Assert.Equal("", request.Text);
        Assert.Equal(["video.mp4"], Directory.GetFiles(Path.GetDirectoryName(target)!).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("/missing", WebResult.ProtocolError)]
    [InlineData("/cut", WebResult.DataProcessingError)]
    public void FailedDownloadLeavesTheOldFileAsItWas(string path, WebResult result)
    {
        var target = Data("promo.mp4");
        // The existing file shows whether a failed download touches its target: neither the 404
        // body nor the 9 bytes of /cut may replace it.
        File.WriteAllText(target, "old video");

        var request = Fetch(server.Url(path), file: target);

        Assert.Equal(result, request.Result);
        Assert.Equal("old video", File.ReadAllText(target));
        // Lists the whole data folder, so a leftover temporary file under any name would fail the
        // test.
        Assert.Equal(["promo.mp4"], Directory.GetFiles(game.World.DataFolder).Select(Path.GetFileName));
    }

    /// <summary>
    /// The maximum is inclusive: the video of 200,000 bytes passes at 200,000 and fails at 199,999.
    /// In the /cut row the announced 5000 bytes are one over the limit, although far fewer arrive.
    /// </summary>
    [Theory]
    [InlineData("/video.mp4", 200_000, WebResult.Success)]
    [InlineData("/video.mp4", 199_999, WebResult.DataProcessingError)]
    [InlineData("/cut", 4_999, WebResult.DataProcessingError)]
    public void ADownloadOverTheConfiguredMaximumFailsAndLeavesTheOldFile(string path, long maximum, WebResult result)
    {
        var target = Data("promo.mp4");
        File.WriteAllText(target, "old video");
        game.World.Web.MaxDownloadBytes = maximum;

        var request = Fetch(server.Url(path), file: target);

        Assert.Equal(result, request.Result);
        Assert.Equal(result == WebResult.Success ? Video : "old video"u8.ToArray(), File.ReadAllBytes(target));
        Assert.Equal(["promo.mp4"], Directory.GetFiles(game.World.DataFolder).Select(Path.GetFileName));
    }

    [Fact]
    public void DownloadIntoAnUnwritablePathIsADataProcessingError()
    {
        // An ordinary file takes the place where the download needs a folder, so the target cannot
        // be created.
        File.WriteAllText(Data("not-a-folder"), "");

        var request = Fetch(server.Url("/video.mp4"), file: Data("not-a-folder/video.mp4"));

        Assert.Equal(WebResult.DataProcessingError, request.Result);
        // The server did answer, so its status stays visible although the failure is on the local
        // side.
        Assert.Equal(200, request.ResponseCode);
        Assert.False(string.IsNullOrEmpty(request.Error));
    }

    [Fact]
    public void SilentServerTimesOutAsAConnectionError()
    {
        // This limit runs on real time, so it is short to keep the test quick.
        game.World.Web.Timeout = TimeSpan.FromMilliseconds(100);

        var request = Fetch(server.Url("/hang"));

        Assert.Equal(WebResult.ConnectionError, request.Result);
        Assert.Equal("Request timeout", request.Error);
    }

    [Fact]
    public void SilentServerFailsWhenTheLimitPassesOnTheWebLayersClockWhileTheHeadlessFrameWaits()
    {
        // Stands still until advanced. The test sets no Timeout, so the 30 s step has to reach the
        // client's default limit.
        var limitClock = new ManualTimeProvider();
        using var silent = new TestHttpServer(_ =>
        {
            // The request has been sent: its time limit is running on the manual clock.
            limitClock.Advance(TimeSpan.FromSeconds(30));
            return null;
        });
        game.World.Web.TimeLimitClock = limitClock;
        // Taken before the request starts, to measure the game time that passes until it ends.
        var before = game.Host.Clock.Now;

        var request = Fetch(silent.Url("/hang"));

        Assert.Equal((WebResult.ConnectionError, "Request timeout"), (request.Result, request.Error));
        // No game time went by while the frame waited for the answer: one step per frame, and only a couple of frames.
        Assert.InRange(game.Host.Clock.Now - before, HeadlessGameHost.Step, 3 * HeadlessGameHost.Step);
    }

    [Fact]
    public void AHeadlessFrameWaitsForTheAnswerSoTheRequestEndsOnTheNextFrame()
    {
        game.World.Web.Timeout = TimeSpan.FromSeconds(30);
        for (var i = 0; i < 5; i++)
        {
            var request = game.World.Web.Get(server.Url("/ok"));

            // A single frame has to be enough: it holds until the answer is in. The five rounds
            // make an answer that only sometimes arrives in time more likely to show.
            game.Frame();

            Assert.True(request.IsDone);
            Assert.Equal(Greeting, request.Text);
        }
    }

    /// <summary>
    /// The limit counts bytes, not characters: Greeting has 18 characters, but its ö takes two
    /// bytes in UTF-8, which makes 19. So 19 passes and 18 fails, and a body over the limit leaves
    /// the text empty rather than cut short.
    /// </summary>
    [Theory]
    [InlineData(19, WebResult.Success)]
    [InlineData(18, WebResult.DataProcessingError)]
    [InlineData(1, WebResult.DataProcessingError)]
    public void ATextBodyOverTheConfiguredMaximumIsADataProcessingError(long maximum, WebResult result)
    {
        game.World.Web.MaxTextBytes = maximum;

        var request = Fetch(server.Url("/ok"));

        Assert.Equal(result, request.Result);
        Assert.Equal(result == WebResult.Success ? Greeting : "", request.Text);
    }

    [Fact]
    public void DisposingARunningRequestAbortsIt()
    {
        // The server never answers here, and an expired limit would read "Request timeout", so the
        // error text proves that the disposal ended the request. The waiting routine must still be
        // resumed, or Fetch would fail.
        var request = Fetch(server.Url("/hang"), whileRunning: r => r.Dispose());

        Assert.Equal(WebResult.ConnectionError, request.Result);
        Assert.Equal("Request aborted", request.Error);
    }

    [Fact]
    public void ClosingTheHostAbortsADownloadStillRunningSoNothingWritesIntoTheDataFolderAfterwards()
    {
        using var answered = new ManualResetEventSlim();
        using var late = new TestHttpServer(_ =>
        {
            // The answer only comes once the game.Host has been closed, as a slow transfer's would.
            answered.Wait(TimeSpan.FromSeconds(10));
            return TestHttpServer.Response(200, "OK", Video, "video/mp4");
        });
        // The paths are worked out while the game is still open.
        var data = game.World.DataFolder;
        var target = Path.Combine(data, "late.mp4");
        game.World.Web.Get(late.Url("/late.mp4"), downloadToFile: target);

        // The class disposes the game again after the test, so a second Dispose has to be
        // harmless.
        game.Dispose();
        // Read before the answer is released: a zero here means that closing the host ended the
        // transfer, not that the transfer completed.
        var stillRunning = game.World.MainThread.InFlight;
        answered.Set();

        Assert.Equal(0, stillRunning);
        Assert.False(File.Exists(target));
        Assert.False(File.Exists(target + ".download"));
    }

    /// <summary>
    /// One row is a well-formed address with another scheme and the other does not parse as an
    /// absolute address; both get the same kind of error.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a url")]
    public void AddressesOtherThanHttpAreRefused(string url)
    {
        var request = Fetch(url);

        Assert.Equal(WebResult.ConnectionError, request.Result);
        Assert.StartsWith("Invalid URL", request.Error);
    }
}
