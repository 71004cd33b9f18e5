using System.Net;
using System.Net.Sockets;

namespace TestSupport;

/// <summary>
/// A loopback base address nothing listens on: a port the system handed out and this process closed again, so a
/// connection to it is refused at once. Tests that start no server of their own point the game here.
/// </summary>
internal static class RefusingAddress
{
    private static readonly Lazy<string> Address = new(Reserve);

    /// <summary>"http://127.0.0.1:PORT", the same for the whole test process.</summary>
    public static string Url => Address.Value;

    private static string Reserve()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}";
    }
}
