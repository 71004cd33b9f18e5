/*
 * Serves scripted HTTP answers over a raw loopback socket. The constructor starts an accept loop,
 * which hands each connection to its own task; that task reads one request head, records it in the
 * shared queue, asks the respond callback for the bytes and writes them unchanged. Tests build
 * those bytes with the static helpers or by hand, then read the queue to see what was asked.
 * Disposing cancels the loops and closes the connections taken so far.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TestSupport;

/// <summary>A tiny HTTP server on 127.0.0.1 that answers each path with raw bytes, so tests can also send broken responses.</summary>
public sealed class TestHttpServer : IDisposable
{
    private readonly TcpListener listener;
    private readonly Func<string, byte[]?> respond;
    private readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Holds the accepted connections so that one left without a reply stays open until Dispose
    /// closes it.
    /// </summary>
    private readonly ConcurrentBag<TcpClient> clients = [];

    /// <summary>Starts serving on 127.0.0.1, or another loopback address; a null answer keeps the connection open without replying.</summary>
    /// <remarks>The answer is asked for on a server thread, once the request's head has arrived.</remarks>
    public TestHttpServer(Func<string, byte[]?> respond, IPAddress? loopbackAddress = null)
    {
        // Port 0 lets the system pick a free port, so several servers can run at once; Port and
        // Url read the chosen one back from the listener.
        listener = new TcpListener(loopbackAddress ?? IPAddress.Loopback, 0);
        this.respond = respond;
        listener.Start();
        _ = Task.Run(AcceptAsync);
    }

    /// <summary>
    /// Filled from server tasks while the test reads it, hence a concurrent queue. Header names are
    /// stored in lower case, so look them up as "content-type".
    /// </summary>
    public ConcurrentQueue<(string Path, Dictionary<string, string> Headers)> Requests { get; } = new();

    public string Url(string path) => $"http://{((IPEndPoint)listener.LocalEndpoint).Address}:{Port}{path}";

    /// <summary>An address on this machine where nothing listens.</summary>
    public static string ClosedPortUrl()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    /// <summary>
    /// A declaredLength other than the body's own size makes a broken answer: 5 body bytes declared
    /// as 10 look to the client like a transfer cut short.
    /// </summary>
    public static byte[] Response(int code, string reason, byte[] body, string contentType = "text/plain; charset=utf-8", long? declaredLength = null)
    {
        var head = $"HTTP/1.1 {code} {reason}\r\nContent-Type: {contentType}\r\nContent-Length: {declaredLength ?? body.Length}\r\nConnection: close\r\n\r\n";
        return [.. Encoding.ASCII.GetBytes(head), .. body];
    }

    public static byte[] Text(int code, string reason, string body) => Response(code, reason, Encoding.UTF8.GetBytes(body));

    /// <summary>A redirect to the address, with no body.</summary>
    public static byte[] Redirect(int code, string location) =>
        Encoding.ASCII.GetBytes($"HTTP/1.1 {code} Redirect\r\nLocation: {location}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");

    /// <summary>The port it listens on.</summary>
    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public void Dispose()
    {
        // Cancelling comes first so that pending accepts and reads end through exceptions the
        // loops already catch.
        stop.Cancel();
        listener.Stop();
        foreach (var c in clients)
        {
            c.Dispose();
        }
    }

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            clients.Add(client);
            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var head = await ReadHeadAsync(stream);
            var lines = head.Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
            var path = lines[0].Split(' ')[1];
            var headers = lines.Skip(1)
                .Select(l => l.Split(':', 2))
                .ToDictionary(p => p[0].Trim().ToLowerInvariant(), p => p[1].Trim());
            // Recorded before the callback runs, so a request that gets no reply still shows up in
            // Requests.
            Requests.Enqueue((path, headers));
            if (respond(path) is not { } answer)
            {
                return;
            }

            await stream.WriteAsync(answer, stop.Token);
            // Closing after the write keeps the promise of "Connection: close" and ends a body
            // shorter than its declared length.
            client.Dispose();
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException)
        {
            // The client went away; nothing to answer.
        }
    }

    /// <summary>
    /// Reads a byte at a time to stop right at the blank line that ends the head; a request body is
    /// left unread.
    /// </summary>
    private async Task<string> ReadHeadAsync(NetworkStream stream)
    {
        var bytes = new List<byte>();
        var one = new byte[1];
        while (!(bytes.Count >= 4 && bytes[^4] == '\r' && bytes[^3] == '\n' && bytes[^2] == '\r' && bytes[^1] == '\n'))
        {
            if (await stream.ReadAsync(one, stop.Token) == 0)
            {
                throw new IOException("closed before the request ended");
            }

            bytes.Add(one[0]);
        }

        return Encoding.ASCII.GetString(bytes.ToArray());
    }
}
