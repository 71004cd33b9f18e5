/*
 * Sends the collector bodies it has to refuse, and two it has to take, then checks the answer, the
 * stored rows and the server's log against each other. Badly encoded text goes through the HTTP
 * client, while broken framing and a stalled body are written to a raw socket, because a client
 * would frame them correctly. Each test runs its own server on a ManualClock, so the milliseconds
 * in the request log are exact. The server is stopped before its log and database are read.
 */
using System.Net;
using System.Text;
using System.Text.Json;

namespace ConfigServer.Tests;

/// <summary>A batch the collector cannot take is refused with a reason, logged as a refused request, and stores nothing.</summary>
public sealed class BatchRefusalTests
{
    /// <summary>
    /// Ends after the last header without the blank line, so a test can append its own framing
    /// headers and has to close the header block itself.
    /// </summary>
    private const string Signed = "Host: config\r\nsignature: " + RunningServer.Signature + "\r\nContent-Type: application/json\r\n";

    // Each body is written byte for byte: a character from U+0080 to U+00FF here stands for that one byte.
    [Theory]
    [InlineData("[{\"id\":\"e\u00ff\",\"session\":\"s1\"}]", 400)]
    [InlineData("[{\"id\":\"e1\",\"session\":\"s\u00c3\"}]", 400)]
    [InlineData("[{\"id\":\"e1\",\"session\":\"s1\",\"name\":\"\u00c0\u00af\"}]", 400)]
    [InlineData("[{\"id\":\"e1\",\"session\":\"s1\",\"pad\":\"\u00ed\u00a0\u0080\"}]", 400)]
    [InlineData("[{\"id\":\"e1\",\"session\":\"s1\",\"category\":\"\\ud800x\"}]", 400)]
    [InlineData("[{\"id\":\"e1\",\"session\":\"s1\",\"name\":\"\\udc00\"}]", 400)]
    [InlineData("[{\"id\":\"e1\",\"session\":\"s1\",\"deep\":[{\"x\":\"\\ud800\"}]}]", 400)]
    [InlineData("[{\"id\":\"e1\",\"session\":\"s1\",\"\\ud800\":1}]", 400)]
    [InlineData("[{\"id\":\"e1\",\"session\":\"s1\",\"name\":\"\\ud83d\\ude00\"}]", 200)]
    [InlineData("[{\"id\":\"e1\",\"session\":\"s1\",\"name\":\"caf\u00c3\u00a9 \u00f0\u009f\u0098\u0080\"}]", 200)]
    public async Task Text_that_is_not_characters_is_refused_as_a_bad_request_not_a_failure(string bytes, int status)
    {
        await using var server = await RunningServer.StartAsync(options => options.Clock = new ManualClock());

        using var response = await server.PostEvents(new ByteArrayContent(Encoding.Latin1.GetBytes(bytes))
        {
            Headers = { ContentType = new("application/json") },
        });
        await server.StopAsync();

        Assert.Equal(status, (int)response.StatusCode);
        Assert.Equal(status == 200 ? 1 : 0, EventRows.Count(server.Options.DbPath!));
        if (status == 400)
        {
            Assert.NotEmpty(await Detail(response));
        }

        Assert.Equal($"POST /analytics/events {status} 0 ms", Assert.Single(server.Log.Requests));
        AssertNoFailureLogged(server);
    }

    /// <summary>
    /// In the first body "zz" is not a hexadecimal chunk size. In the second the chunk announces 3
    /// bytes, "abc", but "XY" stands where its closing line break belongs.
    /// </summary>
    [Theory]
    [InlineData("Transfer-Encoding: chunked\r\n\r\nzz\r\n")]
    [InlineData("Transfer-Encoding: chunked\r\n\r\n3\r\nabcXY\r\n")]
    public async Task A_body_the_web_server_cannot_frame_is_400_logged_as_refused(string rest)
    {
        await using var server = await RunningServer.StartAsync(options => options.Clock = new ManualClock());
        using var sockets = new IdleSockets(server.Address);
        var socket = (await sockets.Open(1))[0];

        await IdleSockets.Send(socket, "POST /analytics/events HTTP/1.1\r\n" + Signed + rest);
        var (status, _, body) = await IdleSockets.ReadAnswer(socket);
        await server.StopAsync();

        Assert.Equal(400, status);
        Assert.NotEmpty(JsonDocument.Parse(body).RootElement.GetProperty("detail").GetString()!);
        Assert.Single(server.Log.All, line => line.StartsWith("Request refused: 400", StringComparison.Ordinal));
        Assert.Equal("POST /analytics/events 400 0 ms", Assert.Single(server.Log.Requests));
        AssertNoFailureLogged(server);
    }

    [Fact]
    public async Task A_body_that_stalls_is_408_at_the_body_deadline_and_the_connection_is_not_kept()
    {
        var clock = new ManualClock();
        await using var server = await RunningServer.StartAsync(options => options.Clock = clock);
        using var sockets = new IdleSockets(server.Address);
        var socket = (await sockets.Open(1))[0];
        // Asked for before the request is sent, so the timer cannot be set unnoticed. Advancing
        // the clock before the server has set its deadline would count the wait from too late a
        // moment.
        var bodyBeingRead = clock.TimerSet(ServerOptions.DefaultBodyTimeout);

        // 28 bytes are announced and 12 sent, so the server keeps waiting for 16 that never come.
        await IdleSockets.Send(socket, "POST /analytics/events HTTP/1.1\r\n" + Signed + "Content-Length: 28\r\n\r\n[{\"id\":\"e1\",");
        await bodyBeingRead.WaitAsync(IdleSockets.Patience);
        // One millisecond short of the deadline nothing may have been answered; the next
        // millisecond brings the 408. The two steps add up to the 30000 ms in the log.
        clock.Advance(ServerOptions.DefaultBodyTimeout - TimeSpan.FromMilliseconds(1));
        var early = socket.Available;
        clock.Advance(TimeSpan.FromMilliseconds(1));
        var (status, headers, body) = await IdleSockets.ReadAnswer(socket);
        socket.Dispose();
        await server.StopAsync();

        Assert.Equal(0, early);
        Assert.Equal(408, status);
        Assert.Contains("30 s", JsonDocument.Parse(body).RootElement.GetProperty("detail").GetString());
        Assert.Equal("close", headers["Connection"]);
        Assert.Equal("POST /analytics/events 408 30000 ms", Assert.Single(server.Log.Requests));
        Assert.Equal(0, EventRows.Count(server.Options.DbPath!));
        AssertNoFailureLogged(server);
    }

    /// <summary>
    /// On failure the message is the whole log, so the offending line can be read from the test
    /// output.
    /// </summary>
    private static void AssertNoFailureLogged(RunningServer server) =>
        Assert.False(server.Log.All.Any(line => line.Contains("Exception", StringComparison.Ordinal) || line.StartsWith("Request failed", StringComparison.Ordinal)), string.Join("\n", server.Log.All));

    private static async Task<string> Detail(HttpResponseMessage response)
    {
        using var body = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        return body.RootElement.GetProperty("detail").GetString()!;
    }
}
