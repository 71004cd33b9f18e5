/*
 * Gives tests raw TCP connections to the server, so they control when bytes are sent and can see
 * when the server hangs up. Open creates the sockets and keeps them until Dispose; Send,
 * ClosedByServer and ReadAnswer then work on one socket at a time. Each network wait is bounded by
 * Patience, so a silent server ends in a TimeoutException instead of a hung test run.
 */
using System.Globalization;
using System.Net.Sockets;
using System.Text;

namespace ConfigServer.Tests.Fixtures;

/// <summary>Loopback connections a test holds open and drives by hand, closed together at the end.</summary>
internal sealed class IdleSockets(Uri server) : IDisposable
{
    /// <summary>How long a test waits on the server before it gives up: a stop, not a measure.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly List<Socket> sockets = [];

    public IReadOnlyList<Socket> All => sockets;

    public async Task<IReadOnlyList<Socket>> Open(int count)
    {
        var opened = new List<Socket>(count);
        for (var i = 0; i < count; i++)
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            // Kept before connecting, so that Dispose also closes a socket whose connect fails or
            // times out.
            sockets.Add(socket);
            await socket.ConnectAsync(server.Host, server.Port).WaitAsync(Patience);
            opened.Add(socket);
        }

        return opened;
    }

    public static Task Send(Socket socket, string text) => socket.SendAsync(Encoding.ASCII.GetBytes(text).AsMemory()).AsTask().WaitAsync(Patience);

    /// <summary>True when the server has closed the connection (an end or a reset), false when bytes arrive instead.</summary>
    public static async Task<bool> ClosedByServer(Socket socket)
    {
        try
        {
            // A result of 0 bytes means an orderly end. When a byte does arrive it is consumed, so
            // a later read on this socket starts after it. A timeout is not caught here: a
            // connection still open and silent throws rather than answering false.
            var read = await socket.ReceiveAsync(new byte[1].AsMemory()).AsTask().WaitAsync(Patience);
            return read == 0;
        }
        catch (SocketException)
        {
            return true;
        }
    }

    /// <summary>Reads one answer, its length announced or its body in chunks; answers its status, header fields and body.</summary>
    public static async Task<(int Status, IReadOnlyDictionary<string, string> Headers, string Body)> ReadAnswer(Socket socket)
    {
        // The reader lives for this one answer, and bytes it received beyond the answer go with
        // it; read an answer before sending the next request on the same socket.
        var reader = new Reader(socket);
        var head = Encoding.ASCII.GetString(await reader.Until("\r\n\r\n"u8.ToArray()));
        var status = int.Parse(head.Split(' ', 3)[1], CultureInfo.InvariantCulture);
        // Skips the status line and splits at the first colon only, so "Host: a:80" keeps "a:80"
        // as its value. A field name sent twice makes ToDictionary throw.
        var fields = head.Split("\r\n").Skip(1).Select(line => line.Split(':', 2)).Where(parts => parts.Length == 2)
            .ToDictionary(parts => parts[0].Trim(), parts => parts[1].Trim(), StringComparer.OrdinalIgnoreCase);
        var body = new List<byte>();
        if (fields.TryGetValue("Transfer-Encoding", out var coding) && coding == "chunked")
        {
            int size;
            // Each chunk is a hexadecimal size line, the data, then a line end. For "1a" the size
            // is 26, so 28 bytes are taken and the last 2 dropped. Size 0 ends the loop.
            while ((size = int.Parse(Encoding.ASCII.GetString(await reader.Until("\r\n"u8.ToArray())), NumberStyles.HexNumber, CultureInfo.InvariantCulture)) > 0)
            {
                body.AddRange(await reader.Take(size + 2));
                body.RemoveRange(body.Count - 2, 2);
            }

            // Takes the empty line that follows the zero-size chunk.
            await reader.Until("\r\n"u8.ToArray());
        }
        else if (fields.TryGetValue("Content-Length", out var length))
        {
            body.AddRange(await reader.Take(int.Parse(length, CultureInfo.InvariantCulture)));
        }

        return (status, fields, Encoding.UTF8.GetString([.. body]));
    }

    /// <summary>Reads a socket up to a mark or a count, keeping what came beyond for the next read.</summary>
    private sealed class Reader(Socket socket)
    {
        private readonly List<byte> pending = [];

        public async Task<byte[]> Until(byte[] mark)
        {
            int at;
            while ((at = IndexOf(mark)) < 0)
            {
                await More();
            }

            var taken = pending.Take(at).ToArray();
            // The mark is removed but not returned: from "200\r\nabc" with mark "\r\n" the caller
            // gets "200" and "abc" stays pending.
            pending.RemoveRange(0, at + mark.Length);
            return taken;
        }

        public async Task<byte[]> Take(int count)
        {
            while (pending.Count < count)
            {
                await More();
            }

            var taken = pending.Take(count).ToArray();
            pending.RemoveRange(0, count);
            return taken;
        }

        private async Task More()
        {
            var chunk = new byte[4096];
            var read = await socket.ReceiveAsync(chunk.AsMemory()).AsTask().WaitAsync(Patience);
            if (read == 0)
            {
                // Without this, a closed connection would return 0 bytes again and again and the
                // callers' loops would never end.
                throw new IOException("The server closed the connection within its answer.");
            }

            pending.AddRange(chunk.AsSpan(0, read));
        }

        private int IndexOf(byte[] mark)
        {
            // Compares only where the whole mark fits, so a mark split over two receives is found
            // once its rest has arrived.
            for (var i = 0; i + mark.Length <= pending.Count; i++)
            {
                if (pending.Skip(i).Take(mark.Length).SequenceEqual(mark))
                {
                    return i;
                }
            }

            return -1;
        }
    }

    public void Dispose()
    {
        foreach (var socket in sockets)
        {
            socket.Dispose();
        }
    }
}
