using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace Platform.Tests.Analytics;

/// <summary>
/// A collector on 127.0.0.1 that reads each posted batch whole and answers what the script says for its events' names;
/// a batch it answers 200 is stored. Every answer closes its connection.
/// </summary>
internal sealed class ScriptedCollector : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Func<IReadOnlyList<string>, int> statusFor;
    private readonly CancellationTokenSource stop = new();

    /// <summary>Answers each batch with the status the script gives for the names of its events.</summary>
    public ScriptedCollector(Func<IReadOnlyList<string>, int> statusFor)
    {
        this.statusFor = statusFor;
        listener.Start();
        _ = Task.Run(AcceptAsync);
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    /// <summary>The names of the events taken, in order.</summary>
    public ConcurrentQueue<string> Stored { get; } = new();

    /// <summary>The batches posted, as the names of their events, with the status each was answered.</summary>
    public ConcurrentQueue<(string[] Names, int Status)> Batches { get; } = new();

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                _ = Task.Run(() => ServeAsync(client));
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var body = await ReadBodyAsync(stream);
                using var batch = JsonDocument.Parse(body);
                var names = batch.RootElement.EnumerateArray().Select(e => e.GetProperty("name").GetString() ?? "").ToArray();
                var status = statusFor(names);
                Batches.Enqueue((names, status));
                var answer = status == 200 ? $"{{\"accepted\": {names.Length}, \"new\": {names.Length}}}" : "{\"detail\": \"refused\"}";
                if (status == 200)
                {
                    foreach (var name in names)
                    {
                        Stored.Enqueue(name);
                    }
                }

                var bytes = Encoding.UTF8.GetBytes(answer);
                var head = $"HTTP/1.1 {status} Scripted\r\nContent-Type: application/json\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head).Concat(bytes).ToArray(), stop.Token);
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException or JsonException)
            {
                // The client went away, or sent what this script does not read.
            }
        }
    }

    private async Task<string> ReadBodyAsync(NetworkStream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (!(head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
        {
            if (await stream.ReadAsync(one, stop.Token) == 0)
            {
                throw new IOException("closed before the request ended");
            }

            head.Add(one[0]);
        }

        var length = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n")
            .Where(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
            .Select(l => int.Parse(l["Content-Length:".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture))
            .Single();
        var body = new byte[length];
        await stream.ReadExactlyAsync(body, stop.Token);
        return Encoding.UTF8.GetString(body);
    }
}
