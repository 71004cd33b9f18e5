/*
 * Tests the download of a clip whose address or redirects are hostile, or whose data comes too
 * slowly. Local servers play the origin and the redirect target, while a replaced Resolver and
 * Connector on the run's web client decide what names mean and record each connection, so nothing
 * outside loopback is dialled. The run must either store the clip or log one error and prepare the
 * next campaign. The slow case uses a manual clock instead of real waiting.
 */
using System.Net;
using System.Net.Sockets;
using Engine.Logging;
using TestSupport;

namespace Mondrel.Tests.Spotlight;

/// <summary>A clip's address comes from the server: its redirects are followed, but never into the player's own network, and a clip that trickles meets its deadline.</summary>
[Collection(nameof(StaticState))]
public sealed class DownloadSafetyTests : SpotlightServer
{
    public static TheoryData<string, string?> Addresses => new()
    {
        // how the first campaign's clip is reached, the start of the error line (none: downloaded)
        { "redirect to another port", null },
        { "a name on a private address", "Error while downloading video file: Refused to connect to 10.0.0.1 (private address) for cdn.test" },
        { "redirect to a private address", "Error while downloading video file: Refused to connect to 192.168.1.1 (private address) for 192.168.1.1" },
        { "redirect to another loopback address", "Error while downloading video file: Refused to connect to 127.0.0.2 (loopback address) for 127.0.0.2" },
        { "a name on a mapped private address", "Error while downloading video file: Refused to connect to [::ffff:10.0.0.1] (private address) for cdn.test" },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void AClipIsFollowedThroughRedirectsWithoutOurHeadersButNeverIntoTheLocalNetwork(string how, string? error)
    {
        var clip = File.ReadAllBytes(Path.Combine(ConfigServer.ServerOptions.SampleDataDir, "videos", "garden-crew.mp4"));
        using var target = new TestHttpServer(_ => TestHttpServer.Response(200, "OK", clip, "video/mp4"));
        using var origin = new TestHttpServer(path => path switch
        {
            "/port/garden-crew.mp4" => TestHttpServer.Redirect(302, target.Url("/garden-crew.mp4")),
            "/private/garden-crew.mp4" => TestHttpServer.Redirect(302, "http://192.168.1.1/garden-crew.mp4"),
            _ => TestHttpServer.Redirect(302, "http://127.0.0.2:" + target.Port + "/garden-crew.mp4"),
        });
        var campaigns = Fresh();
        // The two cases about a name share the last arm; what cdn.test resolves to is set by the
        // Resolver below.
        campaigns[0].VideoURL = how switch
        {
            "redirect to another port" => origin.Url("/port/garden-crew.mp4"),
            "redirect to a private address" => origin.Url("/private/garden-crew.mp4"),
            "redirect to another loopback address" => origin.Url("/loopback/garden-crew.mp4"),
            _ => "http://cdn.test/garden-crew.mp4",
        };
        using var run = new SpotlightRun(Data);
        var connected = new List<IPEndPoint>();
        var resolved = how.Contains("mapped", StringComparison.Ordinal) ? "::ffff:10.0.0.1" : "10.0.0.1";
        run.Host.World.Web.Resolver = (name, _) => Task.FromResult(name == "cdn.test" ? [IPAddress.Parse(resolved)] : Dns.GetHostAddresses(name));
        run.Host.World.Web.Connector = async (endpoint, token) =>
        {
            // Connections may be opened from other threads, and List does not support concurrent
            // writes.
            lock (connected)
            {
                connected.Add(endpoint);
            }

            // Only loopback addresses are ever dialled here; anything else would be a fault of the check.
            Assert.True(IPAddress.IsLoopback(endpoint.Address), endpoint.ToString());
            var client = new TcpClient(endpoint.AddressFamily);
            await client.ConnectAsync(endpoint, token);
            return client.GetStream();
        };

        var spotlight = run.Start(campaigns);
        run.RunUntilReady();

        // Repeats the Connector's check on the test's own thread, because an assertion that fails
        // during a download could be caught there and end up as a mere error line.
        Assert.All(connected, e => Assert.True(IPAddress.IsLoopback(e.Address)));
        // Neither server may see the "signature" header, on the first request or after a redirect.
        Assert.All(origin.Requests.Concat(target.Requests), r => Assert.False(r.Headers.ContainsKey("signature")));
        if (error is null)
        {
            Assert.Equal(0, spotlight.SpotlightIndex);
            Assert.Equal(clip, File.ReadAllBytes(Path.Combine(run.VideoFolder(101), "garden-crew.mp4")));
            Assert.Empty(run.Lines(LogLevel.Error));
            return;
        }

        // One line names the refused address; the next campaign is prepared in its place.
        Assert.StartsWith(error, Assert.Single(run.Lines(LogLevel.Error)));
        Assert.Equal(1, spotlight.SpotlightIndex);
        // The target stays untouched in the refused cases, so the address was rejected before a
        // request was sent.
        Assert.Empty(target.Requests);
    }

    [Fact]
    public void AClipThatTricklesFailsAtItsDeadlineAndTheNextCampaignIsPrepared()
    {
        var limitClock = new ManualTimeProvider();
        // 1 MB announced: under 30 s at the minimum rate, so the floor holds; one byte every 5 s.
        using var peer = new TricklingPeer(limitClock, TimeSpan.FromSeconds(5), announcedLength: 1024 * 1024, maxBytes: 40);
        var campaigns = Fresh();
        campaigns[0].VideoURL = peer.Url("/garden-crew.mp4");
        using var run = new SpotlightRun(Data);
        run.Host.World.Web.TimeLimitClock = limitClock;
        // Raised to an hour so that this timeout cannot end the transfer first; the error must
        // name the 30 s deadline.
        run.Host.World.Web.Timeout = TimeSpan.FromHours(1);

        var spotlight = run.Start(campaigns);
        run.RunUntilReady();

        Assert.Equal("Error while downloading video file: Request timeout: the transfer did not end within 30 s", Assert.Single(run.Lines(LogLevel.Error)));
        Assert.Equal(1, spotlight.SpotlightIndex);
        // GetFiles throws on a missing folder, and either no folder or an empty one is fine: what
        // matters is that no partial clip stays behind.
        Assert.Empty(Directory.Exists(run.VideoFolder(101)) ? Directory.GetFiles(run.VideoFolder(101)) : []);
    }
}
