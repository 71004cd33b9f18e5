using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TestSupport;

/// <summary>
/// A scripted loopback peer that answers every request with a success head announcing a length, then sends the body
/// one byte at a time, moving the client's time-limit clock on by a step after each byte; after a bounded number of
/// bytes it closes the connection, so a client without a total deadline ends too (with a body cut short). Compressed,
/// it sends no length and each step is a gzip piece that would expand to many bytes: cheap on the wire, large once
/// unpacked.
/// </summary>
public sealed class TricklingPeer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();

    public TricklingPeer(ManualTimeProvider clock, TimeSpan step, long announcedLength, int maxBytes, int? compressedStepExpandsTo = null)
    {
        listener.Start();
        _ = Task.Run(() => ServeAsync(clock, step, announcedLength, maxBytes, compressedStepExpandsTo));
    }

    /// <summary>
    /// When set, how many body bytes the client has taken: the clock moves on only once it has the last byte (or a
    /// few seconds went by), so the clock's steps match what arrived however busy the machine is.
    /// </summary>
    public Func<long>? Received { get; set; }

    /// <summary>Connections taken so far.</summary>
    public int Connections { get; private set; }

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{path}";

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task ServeAsync(ManualTimeProvider clock, TimeSpan step, long announcedLength, int maxBytes, int? expandsTo)
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                using var client = await listener.AcceptTcpClientAsync(stop.Token);
                Connections++;
                var stream = client.GetStream();
                await ReadHeadAsync(stream);
                var head = expandsTo is null
                    ? $"HTTP/1.1 200 OK\r\nContent-Type: application/octet-stream\r\nContent-Length: {announcedLength}\r\n\r\n"
                    : "HTTP/1.1 200 OK\r\nContent-Type: application/octet-stream\r\nContent-Encoding: gzip\r\nTransfer-Encoding: chunked\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
                var packed = new MemoryStream();
                using var gzip = new GZipStream(packed, CompressionLevel.SmallestSize, leaveOpen: true);
                long sent = 0;
                for (var i = 0; i < maxBytes; i++)
                {
                    var piece = "x"u8.ToArray();
                    if (expandsTo is { } size)
                    {
                        packed.SetLength(0);
                        gzip.Write(new byte[size]);
                        gzip.Flush();
                        piece = [.. Encoding.ASCII.GetBytes($"{packed.Length:x}\r\n"), .. packed.ToArray(), .. "\r\n"u8.ToArray()];
                    }

                    await stream.WriteAsync(piece, stop.Token);
                    await stream.FlushAsync(stop.Token);
                    sent += expandsTo is null ? 1 : packed.Length;
                    if (Received is { } received)
                    {
                        SpinWait.SpinUntil(() => received() >= sent, TimeSpan.FromSeconds(5));
                    }

                    clock.Advance(step);
                }
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException)
            {
                // The client gave up on the transfer, or the test is over.
            }
        }
    }

    private async Task ReadHeadAsync(NetworkStream stream)
    {
        var tail = 0u;
        var one = new byte[1];
        while (tail != 0x0D0A0D0A)
        {
            if (await stream.ReadAsync(one, stop.Token) == 0)
            {
                throw new IOException("closed before the request ended");
            }

            tail = (tail << 8) | one[0];
        }
    }
}
