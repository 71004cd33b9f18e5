/*
 * Runs requests from a test game's web client against loopback servers to check which destinations
 * it accepts and which headers go along. Fetch starts a request inside a routine, steps the host
 * until it ends and hands it back for the assertions. Tests that need made-up names or addresses
 * call ScriptNetwork first, because it swaps the resolver and connector that the next Fetch will
 * use. The evidence comes from the request's result and error, the request lists of the servers
 * and the queue of connected endpoints.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Engine.Routines;
using Engine.Web;
using WebRequest = Engine.Web.WebRequest;

namespace Engine.Tests;

/// <summary>Where a request may go: redirects held to the origin, our headers kept to it, and addresses off the public internet refused.</summary>
public sealed class WebClientDestinationTests : IDisposable
{
    /// <summary>
    /// Differs from the bodies of the other two servers, so the text of a reply tells which server
    /// gave it.
    /// </summary>
    private const string Greeting = "{\"from\": \"home\"}";
    private readonly TestGame game = new();
    private readonly TestHttpServer other = new(_ => TestHttpServer.Text(200, "OK", "{\"from\": \"other\"}"));
    private readonly TestHttpServer elsewhere = new(_ => TestHttpServer.Text(200, "OK", "{\"from\": \"elsewhere\"}"), IPAddress.Parse("127.0.0.3"));
    private readonly TestHttpServer server;
    // Every address the connect hook was asked for: an address refused must never appear here.
    private readonly ConcurrentQueue<IPEndPoint> connected = new();

    public WebClientDestinationTests()
    {
        // Built in the constructor because its routes use the other two servers, and a field
        // initializer cannot read instance fields.
        server = new TestHttpServer(path => path switch
        {
            "/ok" => TestHttpServer.Text(200, "OK", Greeting),
            "/same" => TestHttpServer.Redirect(302, "/ok"),
            "/elsewhere" => TestHttpServer.Redirect(302, elsewhere.Url("/project")),
            "/other-port" => TestHttpServer.Redirect(307, other.Url("/clip.mp4")),
            "/loop" => TestHttpServer.Redirect(302, "/loop"),
            "/to-file" => TestHttpServer.Redirect(302, "file:///etc/passwd"),
            "/to-private" => TestHttpServer.Redirect(302, "http://10.0.0.1/clip.mp4"),
            "/to-spoofed" => TestHttpServer.Redirect(302, "http://cdn.test/clip.mp4"),
            _ => TestHttpServer.Text(404, "Not Found", ""),
        });
        game.Host.StartScene(TestGame.Empty);
    }

    public void Dispose()
    {
        server.Dispose();
        other.Dispose();
        elsewhere.Dispose();
        game.Dispose();
    }

    private sealed class Runner : Behaviour
    {
    }

    /// <summary>
    /// Returns the request once the routine has resumed after its wait; until then finished stays
    /// null. The cap of 600 frames turns a request that never ends into a failed assertion. Each
    /// request carries a signature header, which the redirect test looks for on the receiving side.
    /// </summary>
    private WebRequest Fetch(string url, WebRequestOptions? options = null)
    {
        WebRequest? finished = null;
        new SceneObject("runner", game.World).AddComponent<Runner>().StartRoutine(Body());
        Assert.True(game.Host.RunUntil(() => finished is not null, maxFrames: 600));
        return finished!;

        IEnumerator<Wait> Body()
        {
            var request = game.World.Web.Get(url, new Dictionary<string, string> { ["signature"] = "s3cret" }, options: options);
            yield return Wait.For(request);
            finished = request;
        }
    }

    /// <summary>Names resolve through the table; every connection the guard lets through goes to the home server on loopback.</summary>
    private void ScriptNetwork(params (string Name, string[] Addresses)[] names)
    {
        // Host names compare without regard to case. A name missing from the table throws
        // HostNotFound, as a failed lookup would.
        var table = names.ToDictionary(n => n.Name, n => n.Addresses.Select(IPAddress.Parse).ToArray(), StringComparer.OrdinalIgnoreCase);
        // The trusted hosts of the tables below: the configured server, named otherwise than its clips.
        table.TryAdd("home.test", [IPAddress.Parse("10.0.0.9")]);
        // TryAdd keeps an entry that a test supplied under the same name.
        table.TryAdd("localhost", [IPAddress.Loopback, IPAddress.IPv6Loopback]);
        game.World.Web.Resolver = (name, _) => Task.FromResult(table.TryGetValue(name, out var found) ? found : throw new SocketException((int)SocketError.HostNotFound));
        game.World.Web.Connector = async (endpoint, token) =>
        {
            connected.Enqueue(endpoint);
            var client = new TcpClient();
            await client.ConnectAsync(IPAddress.Loopback, server.Port, token);
            return client.GetStream();
        };
    }

    /// <summary>
    /// For /same, both /same and /ok are requested from the home server with the header, which
    /// makes 2. For /other-port, the first hop is signed and the second reaches the other server
    /// without it, which makes 1.
    /// </summary>
    [Theory]
    [InlineData("/same", false, Greeting, 2)]
    [InlineData("/other-port", true, "{\"from\": \"other\"}", 1)]
    public void AFollowedRedirectCarriesTheHeadersOnlyWithinTheOrigin(string path, bool acrossOrigins, string body, int signedRequests)
    {
        var request = Fetch(server.Url(path), new WebRequestOptions { RedirectAcrossOrigins = acrossOrigins });

        Assert.True(request.Succeeded, request.Error);
        Assert.Equal(body, request.Text);
        var seen = server.Requests.Concat(other.Requests).ToList();
        Assert.Equal(signedRequests, seen.Count(r => r.Headers.ContainsKey("signature")));
        Assert.All(other.Requests, r => Assert.False(r.Headers.ContainsKey("signature")));
    }

    [Theory]
    [InlineData("/elsewhere", false, "Refused a redirect to another origin (http://127.0.0.3:")]
    [InlineData("/other-port", false, "Refused a redirect to another origin (http://127.0.0.1:")]
    [InlineData("/loop", true, "Too many redirects (more than 10)")]
    [InlineData("/to-file", true, "Refused a redirect from http to file")]
    [InlineData("/to-private", true, "Refused to connect to 10.0.0.1 (private address) for 10.0.0.1")]
    public void ARedirectThatIsRefusedFailsAsAConnectionErrorAndNothingReachesTheOtherHost(string path, bool acrossOrigins, string error)
    {
        // No extra names are needed: the redirect targets are literal addresses or are refused
        // earlier. The call is here for the connected queue, checked at the end.
        ScriptNetwork();

        var request = Fetch(server.Url(path), new WebRequestOptions { RedirectAcrossOrigins = acrossOrigins });

        Assert.Equal(WebResult.ConnectionError, request.Result);
        // Only the start is compared, because the server ports differ from run to run and the
        // address refusal has a longer ending.
        Assert.StartsWith(error, request.Error);
        Assert.Empty(elsewhere.Requests);
        Assert.Empty(other.Requests);
        Assert.DoesNotContain(connected, e => e.Address.Equals(IPAddress.Parse("10.0.0.1")));
    }

    [Theory]
    [InlineData("10.0.0.1", "private")]
    [InlineData("172.16.5.4", "private")]
    [InlineData("192.168.1.1", "private")]
    [InlineData("fd00::1", "private")]
    [InlineData("fec0::1", "private")]
    [InlineData("169.254.169.254", "link-local")]
    [InlineData("fe80::1", "link-local")]
    [InlineData("100.64.0.1", "shared")]
    [InlineData("100.127.255.254", "shared")]
    [InlineData("0.0.0.0", "unspecified")]
    [InlineData("::", "unspecified")]
    [InlineData("224.0.0.1", "multicast")]
    [InlineData("ff02::1", "multicast")]
    [InlineData("127.0.0.2", "loopback")]
    [InlineData("::1", "loopback")]
    [InlineData("255.255.255.255", "reserved")]
    [InlineData("192.0.0.8", "reserved")]
    [InlineData("198.18.0.1", "reserved")]
    [InlineData("198.19.255.1", "reserved")]
    [InlineData("::ffff:10.0.0.1", "private")]
    [InlineData("::ffff:127.0.0.1", "loopback")]
    [InlineData("::192.168.0.1", "private")]
    [InlineData("64:ff9b::a00:1", "private")]
    public void AHostThatResolvesOffThePublicInternetIsRefusedBeforeAnyConnection(string address, string kind)
    {
        ScriptNetwork(("cdn.test", [address]));

        // Naming home.test as trusted matters: with no trusted host given, the first host of the
        // request is the trusted one and cdn.test would be let through.
        var request = Fetch("http://cdn.test/clip.mp4", new WebRequestOptions { TrustedHost = "home.test" });

        Assert.Equal(WebResult.ConnectionError, request.Result);
        // IPv6 addresses appear in brackets and in the form IPAddress prints, so the expected text
        // goes through Parse as well.
        var shown = address.Contains(':') ? "[" + IPAddress.Parse(address) + "]" : address;
        Assert.Equal($"Refused to connect to {shown} ({kind} address) for cdn.test: only the configured server may be on such an address", request.Error);
        Assert.Empty(connected);
        Assert.Empty(server.Requests);
    }

    [Theory]
    [InlineData("http://cdn.test/ok", "home.test", new[] { "203.0.113.7" }, "203.0.113.7")]
    [InlineData("http://cdn.test/ok", "home.test", new[] { "2001:db8::7" }, "2001:db8::7")]
    [InlineData("http://cdn.test/ok", "home.test", new[] { "10.0.0.1", "203.0.113.7" }, "203.0.113.7")]
    [InlineData("http://cdn.test/ok", "CDN.test", new[] { "10.0.0.1" }, "10.0.0.1")]
    [InlineData("http://cdn.test/ok", null, new[] { "192.168.1.1" }, "192.168.1.1")]
    [InlineData("http://cdn.test/ok", "home.test", new[] { "10.0.0.9" }, "10.0.0.9")]
    [InlineData("http://127.0.0.1/ok", "localhost", new string[0], "127.0.0.1")]
    [InlineData("http://10.0.0.1/ok", "10.0.0.1", new string[0], "10.0.0.1")]
    [InlineData("http://[::ffff:10.0.0.1]/ok", "10.0.0.1", new string[0], "10.0.0.1")]
    public void PublicAddressesAndTheTrustedHostAreConnectedTo(string url, string? trustedHost, string[] addresses, string connectedTo)
    {
        ScriptNetwork(("cdn.test", addresses));

        var request = Fetch(url, new WebRequestOptions { TrustedHost = trustedHost });

        Assert.True(request.Succeeded, request.Error);
        Assert.Equal(Greeting, request.Text);
        var endpoint = Assert.Single(connected);
        Assert.Equal(IPAddress.Parse(connectedTo).MapToIPv6(), endpoint.Address.MapToIPv6());
    }

    [Fact]
    public void ARedirectToANameThatResolvesPrivatelyIsRefusedThoughTheFirstHostWasTrusted()
    {
        ScriptNetwork(("cdn.test", ["192.168.1.1"]));

        // No trusted host is set, so trust falls to the loopback server that is asked first. It
        // must not pass on to cdn.test, the target of the redirect.
        var request = Fetch(server.Url("/to-spoofed"), new WebRequestOptions { RedirectAcrossOrigins = true });

        Assert.Equal(WebResult.ConnectionError, request.Result);
        Assert.StartsWith("Refused to connect to 192.168.1.1 (private address) for cdn.test", request.Error);
        // The single entry is the first hop; the refused second hop adds none.
        Assert.Equal([IPAddress.Loopback], connected.Select(e => e.Address));
    }
}
