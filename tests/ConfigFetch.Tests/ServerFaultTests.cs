/*
 * Runs the game's start-up fetch headlessly against faulty loopback peers, then checks the logged
 * failures, the number of attempts and what reached the facade and the initialiser. Each test sets
 * up its peer first, because FetchRun needs the address when it is built, then calls Start and
 * runs frames. Retries follow the run's own clock, whereas in the fault and trickle tests the web
 * layer's time limits follow limitClock, which moves only when something advances it.
 */
using System.Text;

namespace ConfigFetch.Tests;

/// <summary>
/// Server faults the start-up fetch meets in the field, each against a loopback server (or a refusing port): the game's
/// frames go on, the fetch is retried every 20 s, and the facade is started after every attempt with nothing fetched.
/// </summary>
[Collection(nameof(StaticState))]
public sealed class ServerFaultTests : IDisposable
{
    /// <summary>
    /// FetchRun.Failures keeps only error lines with this same prefix, so the two texts must stay
    /// equal.
    /// </summary>
    private const string Failed = "Tessel: Failed to fetch project data from server: ";

    /// <summary>
    /// A readable record, so a ProjectConfig that is still null after it was served shows that the
    /// answer was refused, not that it was empty.
    /// </summary>
    private const string Document = """
        { "ProjectConfig": { "IsShowAdsEnabled": true }, "AdPlacements": [ { "IsEnabled": true, "PlacementName": "MainMenu" } ], "AdConfigs": [] }
        """;

    // Bigger than any body the web layer keeps as text; built once, answered to every attempt.
    private static readonly Lazy<byte[]> HugeBody = new(() => Encoding.ASCII.GetBytes("[" + new string('7', 50 * 1024 * 1024) + "]"));

    /// <summary>
    /// The body is 50 * 1024 * 1024 digits and two brackets, 52428802 bytes, well over the 33554432
    /// named in the expected failure.
    /// </summary>
    private static readonly Lazy<byte[]> Huge = new(() => TestHttpServer.Response(200, "OK", HugeBody.Value, "application/json"));

    // Without a length the body runs until the server closes, so only the reader's own count can stop it.
    private static readonly Lazy<byte[]> HugeUndeclared = new(() =>
        [.. Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nConnection: close\r\n\r\n"), .. HugeBody.Value]);

    private readonly ManualTimeProvider limitClock = new();
    private readonly List<double> attempts = [];
    private TestHttpServer? server;
    private FetchRun? run;

    public void Dispose()
    {
        // The game goes first, so it is no longer fetching when its server closes. Either field
        // may still be null, as the trickle test sets no server.
        run?.Dispose();
        server?.Dispose();
    }

    [Theory]
    [InlineData("refused", "Connection refused (127.0.0.1:")]
    [InlineData("404", "HTTP/1.1 404 Not Found")]
    [InlineData("non-json", "the answer is not a readable Project record")]
    [InlineData("late", "Request timeout")]
    [InlineData("50 MB", "The response body is larger than 33554432 bytes")]
    [InlineData("50 MB, length not declared", "The response body is larger than 33554432 bytes")]
    public void EachFaultFailsTheAttemptAndTheGameGoesOnRetryingEvery20SecondsWithTheFacadeStartedEachTime(string fault, string reason)
    {
        var address = fault == "refused" ? RefusingAddress.Url : Serve(fault);
        run = new FetchRun(address);
        // With a hand-moved clock, a slow machine sending 50 MB cannot run into the time limit and
        // fail for the wrong reason.
        run.Host.World.Web.TimeLimitClock = limitClock;
        run.Start();
        var frames = run.Host.FramesRun;

        run.RunSeconds(65);

        Assert.True(run.Host.FramesRun - frames >= 65 * 60, $"Only {run.Host.FramesRun - frames} frames ran in 65 s.");
        // Attempts fall at 0, 20, 40 and 60 s, so 65 s holds four and stops well short of the
        // fifth at 80 s.
        Assert.Equal(4, run.Failures.Count);
        Assert.All(run.Failures, f => Assert.True(f.StartsWith(Failed + reason, StringComparison.Ordinal), f));
        Assert.Equal(4, run.Initializations);
        Assert.Null(FetchRun.Mondrel.AdConfigs);
        Assert.Null(run.Initializer.Project.ProjectConfig);
        // A refused connection reaches no handler, so attempts stays empty in that case.
        if (fault != "refused")
        {
            Assert.Equal([0, 20, 40, 60], attempts.Select(a => Math.Round(a)));
        }
    }

    [Fact]
    public void ABodyThatTricklesFailsTheAttemptWithin30SecondsInAllAndTheFetchIsRetried()
    {
        // One byte every 5 s of the limit's clock: the no-progress limit never passes, only the total deadline can.
        using var peer = new TricklingPeer(limitClock, TimeSpan.FromSeconds(5), announcedLength: 10_000, maxBytes: 40);
        run = new FetchRun(peer.Url(""));
        run.Host.World.Web.TimeLimitClock = limitClock;
        // At an hour, this limit cannot be the source of the 30 s in the expected message. Thirty
        // seconds pass after about six bytes, far from the 10,000 announced.
        run.Host.World.Web.Timeout = TimeSpan.FromHours(1);
        run.Start();

        run.RunSeconds(21);

        Assert.Equal([Failed + "Request timeout: the transfer did not end within 30 s", Failed + "Request timeout: the transfer did not end within 30 s"], run.Failures);
        Assert.Equal(2, peer.Connections);
        Assert.Equal(2, run.Initializations);
        Assert.Null(run.Initializer.Project.ProjectConfig);
    }

    [Theory]
    [InlineData(true, null)]
    [InlineData(false, "Refused a redirect to another origin (http://127.0.0.3:")]
    public void ARedirectIsFollowedOnlyWithinTheServersOriginAndTheSignatureNeverLeavesIt(bool sameOrigin, string? reason)
    {
        using var elsewhere = new TestHttpServer(_ => TestHttpServer.Text(200, "OK", Document), System.Net.IPAddress.Parse("127.0.0.3"));
        // The moved path is answered directly; without that check the redirect would lead to
        // itself again.
        server = new TestHttpServer(path => path.StartsWith("/moved", StringComparison.Ordinal)
            ? TestHttpServer.Text(200, "OK", Document)
            : TestHttpServer.Redirect(302, sameOrigin ? "/moved" + path : elsewhere.Url(path)));
        run = new FetchRun(server.Url(""));
        run.Start();

        run.RunSeconds(21);

        Assert.Empty(elsewhere.Requests);
        // Covers the redirected request too, so the signature must survive a redirect within the
        // origin.
        Assert.All(server.Requests, r => Assert.Equal("sig-37", r.Headers["signature"]));
        if (reason is null)
        {
            Assert.Empty(run.Failures);
            Assert.NotNull(run.Initializer.Project.ProjectConfig);
            // One redirect and one answer. A retry after the success would show up here, since the
            // run passes 20 s.
            Assert.Equal(2, server.Requests.Count);
            return;
        }

        Assert.Equal(2, run.Failures.Count);
        Assert.All(run.Failures, f => Assert.StartsWith(Failed + reason, f));
        Assert.Null(run.Initializer.Project.ProjectConfig);
        Assert.Equal(2, run.Initializations);
    }

    private string Serve(string fault)
    {
        server = new TestHttpServer(_ =>
        {
            // The handler reads run only when a request arrives, by which time the test has
            // assigned it.
            attempts.Add(run!.Now);
            switch (fault)
            {
                case "404":
                    return TestHttpServer.Text(404, "Not Found", "{\"detail\":\"Not Found\"}");
                case "non-json":
                    return TestHttpServer.Text(200, "OK", "upstream connect error or disconnect/reset before headers");
                case "late":
                    // The answer comes, but only after the time limit has passed on the request's clock.
                    limitClock.Advance(TimeSpan.FromSeconds(31));
                    return TestHttpServer.Response(200, "OK", Encoding.UTF8.GetBytes(Document), "application/json");
                case "50 MB":
                    return Huge.Value;
                // Takes the undeclared-length case, and also any fault name not listed above.
                default:
                    return HugeUndeclared.Value;
            }
        });
        return server.Url("");
    }
}
