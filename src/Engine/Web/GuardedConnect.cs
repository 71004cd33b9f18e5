using System.Net;
using System.Net.Http;
using System.Net.Sockets;

namespace Engine.Web;

/// <summary>
/// Opens every connection of a client: resolves the host, refuses the addresses that are not the public internet
/// unless the host is the request's trusted one, and connects to the first address left. The check runs on the
/// address actually connected to, so a name that resolves differently a moment later gains nothing.
/// </summary>
internal static class GuardedConnect
{
    /// <summary>The request option naming the host that may be on a loopback, private or local address.</summary>
    public static readonly HttpRequestOptionsKey<string> TrustedHostKey = new("Engine.Web.TrustedHost");

    public static async ValueTask<Stream> OpenAsync(WebClient client, SocketsHttpConnectionContext context, CancellationToken token)
    {
        var host = Bare(context.DnsEndPoint.Host);
        var port = context.DnsEndPoint.Port;
        var trustedHost = context.InitialRequestMessage.Options.TryGetValue(TrustedHostKey, out var name) ? name : null;
        var trusted = trustedHost is not null && SameHost(trustedHost, host);
        var addresses = await AddressesOf(client, host, token).ConfigureAwait(false);
        IPAddress[]? trustedAddresses = null;
        Exception? failure = null;
        foreach (var address in addresses)
        {
            if (!trusted && AddressRanges.RefusedKind(address) is { } kind)
            {
                // The configured server may be named one way and its clips another ("localhost" and 127.0.0.1).
                trustedAddresses ??= trustedHost is null ? [] : await TrustedAddressesOf(client, trustedHost, token).ConfigureAwait(false);
                if (!trustedAddresses.Any(a => Canonical(a).Equals(Canonical(address))))
                {
                    failure ??= new DestinationRefusedException($"Refused to connect to {Shown(address)} ({kind} address) for {host}: only the configured server may be on such an address");
                    continue;
                }
            }

            try
            {
                return await client.Connector(new IPEndPoint(address, port), token).ConfigureAwait(false);
            }
            catch (SocketException e)
            {
                failure = e;
            }
        }

        throw failure ?? new SocketException((int)SocketError.HostNotFound);
    }

    private static async Task<IPAddress[]> AddressesOf(WebClient client, string host, CancellationToken token) =>
        IPAddress.TryParse(host, out var literal) ? [literal] : await client.Resolver(host, token).ConfigureAwait(false);

    // A trusted host that does not resolve just trusts nothing more; the request's own failure is the one reported.
    private static async Task<IPAddress[]> TrustedAddressesOf(WebClient client, string host, CancellationToken token)
    {
        try
        {
            return await AddressesOf(client, Bare(host), token).ConfigureAwait(false);
        }
        catch (System.Net.Sockets.SocketException)
        {
            return [];
        }
    }

    /// <summary>Connects a TCP socket to the address; the default of <see cref="WebClient.Connector"/>.</summary>
    public static async ValueTask<Stream> ConnectSocketAsync(IPEndPoint endpoint, CancellationToken token)
    {
        var socket = new Socket(endpoint.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(endpoint, token).ConfigureAwait(false);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>True when both name the same host: the same name, or the same address however it is written.</summary>
    public static bool SameHost(string a, string b)
    {
        a = Bare(a);
        b = Bare(b);
        if (IPAddress.TryParse(a, out var x) && IPAddress.TryParse(b, out var y))
        {
            return Canonical(x).Equals(Canonical(y));
        }

        return string.Equals(a.TrimEnd('.'), b.TrimEnd('.'), StringComparison.OrdinalIgnoreCase);
    }

    private static IPAddress Canonical(IPAddress address) => address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address;

    private static string Bare(string host) => host.Length > 1 && host[0] == '[' && host[^1] == ']' ? host[1..^1] : host;

    private static string Shown(IPAddress address) => address.AddressFamily == AddressFamily.InterNetworkV6 ? "[" + address + "]" : address.ToString();
}
