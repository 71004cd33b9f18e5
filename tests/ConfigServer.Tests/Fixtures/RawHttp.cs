using System.Net.Sockets;
using System.Text;

namespace ConfigServer.Tests.Fixtures;

/// <summary>Sends a request line exactly as written (HttpClient would tidy "..", "%2F" and backslashes away) and reads
/// the whole answer until the server closes.</summary>
internal static class RawHttp
{
    public static async Task<(int Status, string Text)> Get(Uri server, string rawTarget)
    {
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(server.Host, server.Port);
        await using var stream = tcp.GetStream();
        var request = $"GET {rawTarget} HTTP/1.1\r\nHost: {server.Authority}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(request));
        var text = Encoding.Latin1.GetString(await ReadUntilClosed(stream));
        var status = int.Parse(text.Split(' ', 3)[1], System.Globalization.CultureInfo.InvariantCulture);
        return (status, text);
    }

    /// <summary>Everything up to the server's close, also when it resets the connection instead of closing it.</summary>
    private static async Task<byte[]> ReadUntilClosed(NetworkStream stream)
    {
        using var received = new MemoryStream();
        var chunk = new byte[8192];
        try
        {
            int read;
            while ((read = await stream.ReadAsync(chunk)) > 0)
            {
                received.Write(chunk, 0, read);
            }
        }
        catch (IOException)
        {
            // A reset after the last bytes: what arrived is the answer.
        }

        return received.ToArray();
    }
}
