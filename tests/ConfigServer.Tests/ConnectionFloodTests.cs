/*
 * Drives a real server over raw sockets while a manual clock stands in for time, so deadlines pass
 * only when a test advances it. The gate's count of open connections tells a test when the server
 * has caught up, and waits on timers tell it when a connection has entered a new phase. Such a
 * timer wait has to be taken before the bytes that trigger it are sent. IdleSockets.Patience
 * limits each wait, so a hang becomes a failure.
 */
using System.Net;
using System.Net.Sockets;
using ConfigServer.Connections;

namespace ConfigServer.Tests;

/// <summary>Connections that hold a place without asking anything: bounded by the open-file limit, closed at their
/// deadline, and never in the way of a caller that does ask.</summary>
public sealed class ConnectionFloodTests
{
    /// <summary>
    /// A whole request, blank line included, without a Connection header, so HTTP/1.1 keeps the
    /// connection open after the answer. One test swaps the closing blank line for a Connection:
    /// close header, and another compares its input with this constant.
    /// </summary>
    private const string ProjectRequest =
        "GET /tessel/project?pid=37&platform=Google&version=1.0.0 HTTP/1.1\r\nHost: config\r\nsignature: " + RunningServer.Signature + "\r\n\r\n";

    [Fact]
    public async Task Two_thousand_idle_connections_leave_a_new_request_answered_and_are_closed_at_the_deadline()
    {
        const int Idle = 2_000;
        var clock = new ManualClock();
        await using var server = await RunningServer.StartAsync(options =>
        {
            options.Clock = clock;
            // This limit gives 4000 places, so the 2000 idle sockets stay below the bound and only
            // the deadline can close them.
            options.DescriptorLimit = 16_384;
        });
        var gate = server.Service<ConnectionGate>();
        using var flood = new IdleSockets(server.Address);

        await flood.Open(Idle);
        await gate.Until(open => open >= Idle).WaitAsync(IdleSockets.Patience);
        // The caller closes its connection after the answer, which lets the count come back to
        // exactly the idle ones further down.
        using var response = await server.GetProject("?pid=37&platform=Google&version=1.0.0", headers: headers => headers.ConnectionClose = true);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);

        // One millisecond short of the deadline the count must still be 2000; the single
        // millisecond that follows is what closes them all.
        clock.Advance(ServerOptions.DefaultHeaderTimeout - TimeSpan.FromMilliseconds(1));
        await gate.Until(open => open == Idle).WaitAsync(IdleSockets.Patience);
        clock.Advance(TimeSpan.FromMilliseconds(1));
        var closed = await Task.WhenAll(flood.All.Select(IdleSockets.ClosedByServer));
        await gate.Until(open => open == 0).WaitAsync(IdleSockets.Patience);

        Assert.All(closed, Assert.True);
        Assert.Contains("Connections: at most 4000 at once (open-file limit 16384)", server.Log.All);
    }

    [Fact]
    public async Task Past_the_bound_the_longest_idle_connections_make_room_and_a_new_caller_is_answered()
    {
        const int Bound = 50;
        var clock = new ManualClock();
        await using var server = await StartBounded(clock, Bound);
        var gate = server.Service<ConnectionGate>();
        using var sockets = new IdleSockets(server.Address);

        // The order of opening matters here, because the first twenty must be the ones that have
        // idled longest.
        var first = await OpenInOrder(sockets, gate, Bound);

        // Twenty arrivals on top of fifty held ones push out the twenty oldest, and the count
        // settles at fifty again.
        var later = await sockets.Open(20);
        var oldestClosed = await Task.WhenAll(first.Take(20).Select(IdleSockets.ClosedByServer));
        await gate.Until(open => open == Bound).WaitAsync(IdleSockets.Patience);
        // The house is full again, so this caller also needs an idle connection to give way before
        // it can be answered.
        var caller = (await sockets.Open(1))[0];
        await IdleSockets.Send(caller, ProjectRequest.Replace("\r\n\r\n", "\r\nConnection: close\r\n\r\n", StringComparison.Ordinal));
        var (status, _, body) = await IdleSockets.ReadAnswer(caller);
        // The last of the later arrivals still answers, so room is made from the old end of the
        // line and not from the new one.
        await IdleSockets.Send(later[^1], ProjectRequest);
        var (laterStatus, _, _) = await IdleSockets.ReadAnswer(later[^1]);

        Assert.All(oldestClosed, Assert.True);
        Assert.Equal(200, status);
        Assert.Contains("CampaignsData", body);
        Assert.Equal(200, laterStatus);
        // Twenty-one connections arrived while all places were taken, yet the log holds one such
        // line.
        Assert.Single(server.Log.All, line => line.StartsWith("Connections: all 50 places taken", StringComparison.Ordinal));

        clock.Advance(ServerOptions.DefaultHeaderTimeout);
        await gate.Until(open => open == 0).WaitAsync(IdleSockets.Patience);
        // Once everything has been closed, the freed places can be used again.
        using var afterwards = await server.GetProject("?pid=37&platform=Google&version=1.0.0");
        Assert.Equal(HttpStatusCode.OK, afterwards.StatusCode);
    }

    [Fact]
    public async Task A_connection_that_was_answered_goes_to_the_end_of_the_line_of_idle_ones()
    {
        const int Bound = 3;
        var clock = new ManualClock();
        await using var server = await StartBounded(clock, Bound);
        var gate = server.Service<ConnectionGate>();
        using var sockets = new IdleSockets(server.Address);
        var held = await OpenInOrder(sockets, gate, Bound);

        // The first opened is answered, so the second has now waited longest without a request.
        var idleAgain = clock.TimerSet(ServerOptions.DefaultHeaderTimeout);
        // The timer wait above is taken before this request goes out; taken afterwards, it could
        // miss the moment the deadline is set again.
        await IdleSockets.Send(held[0], ProjectRequest);
        var (answered, _, _) = await IdleSockets.ReadAnswer(held[0]);
        // Reading the answer does not show that the server already counts the connection as idle;
        // the newly set header deadline does. Only then may the newcomer arrive.
        await idleAgain.WaitAsync(IdleSockets.Patience);
        var newcomer = (await sockets.Open(1))[0];

        Assert.Equal(200, answered);
        Assert.True(await IdleSockets.ClosedByServer(held[1]));
        // With places for three, the newcomer costs one connection only. Answering on the other
        // three shows that the first opened was spared because of its request.
        foreach (var kept in new[] { held[0], held[2], newcomer })
        {
            await IdleSockets.Send(kept, ProjectRequest);
            Assert.Equal(200, (await IdleSockets.ReadAnswer(kept)).Status);
        }
    }

    [Fact]
    public async Task When_every_place_carries_a_request_a_new_connection_is_closed_at_once_and_those_held_are_still_served()
    {
        const int Bound = 20;
        // The head promises 28 bytes and brings 12, so the server has a request in hand and waits
        // for the other 16, which the test sends later.
        const string BatchHead = "POST /analytics/events HTTP/1.1\r\nHost: config\r\nsignature: " + RunningServer.Signature
            + "\r\nContent-Type: application/json\r\nContent-Length: 28\r\n\r\n[{\"id\":\"e1\",";
        var clock = new ManualClock();
        await using var server = await StartBounded(clock, Bound);
        var gate = server.Service<ConnectionGate>();
        using var sockets = new IdleSockets(server.Address);

        var busy = await sockets.Open(Bound);
        foreach (var socket in busy)
        {
            // Each round takes a fresh wait and finishes it before the next socket sends, so all
            // twenty connections are busy before any extra one is opened.
            var bodyBeingRead = clock.TimerSet(ServerOptions.DefaultBodyTimeout);
            await IdleSockets.Send(socket, BatchHead);
            await bodyBeingRead.WaitAsync(IdleSockets.Patience);
        }

        // No held connection is idle, so none can make room and the five newcomers are the ones
        // closed.
        var turnedAway = await sockets.Open(5);
        var refused = await Task.WhenAll(turnedAway.Select(IdleSockets.ClosedByServer));
        // These 16 bytes complete the promised 28, and the answer shows that the held request
        // survived the refusals.
        await IdleSockets.Send(busy[0], "\"session\":\"s1\"}]");
        var (status, _, _) = await IdleSockets.ReadAnswer(busy[0]);

        Assert.All(refused, Assert.True);
        Assert.Equal(200, status);
    }

    /// <summary>
    /// The rows stop at successive points: nothing sent, half a request line, headers without the
    /// blank line, a whole request followed by silence, and a body cut short. Only the last is past
    /// the header deadline's reach.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("GET /tessel/proj", true)]
    [InlineData("GET /tessel/project?pid=37&platform=Google&version=1.0.0 HTTP/1.1\r\nHost: config\r\n", true)]
    [InlineData(ProjectRequest, true)]
    [InlineData("POST /analytics/events HTTP/1.1\r\nHost: config\r\nsignature: " + RunningServer.Signature
        + "\r\nContent-Type: application/json\r\nContent-Length: 28\r\n\r\n[{\"id\":\"e1\",", false)]
    public async Task Only_a_connection_that_brings_no_whole_request_in_time_is_closed(string sent, bool closed)
    {
        var clock = new ManualClock();
        await using var server = await RunningServer.StartAsync(options => options.Clock = clock);
        var gate = server.Service<ConnectionGate>();
        using var sockets = new IdleSockets(server.Address);
        var bodyBeingRead = clock.TimerSet(ServerOptions.DefaultBodyTimeout);
        var socket = (await sockets.Open(1))[0];
        await gate.Until(open => open == 1).WaitAsync(IdleSockets.Patience);
        // Taken once the connection is held and before anything is sent, so it can catch the
        // deadline that is set after the answer.
        var deadlineAgain = clock.TimerSet(ServerOptions.DefaultHeaderTimeout);
        if (sent.Length > 0)
        {
            await IdleSockets.Send(socket, sent);
        }

        if (sent == ProjectRequest)
        {
            // Answered, then idle: the deadline runs again from the answer.
            Assert.Equal(200, (await IdleSockets.ReadAnswer(socket)).Status);
            await deadlineAgain.WaitAsync(IdleSockets.Patience);
        }
        else if (!closed)
        {
            // The clock may move only after the body is being read; otherwise the header deadline
            // could still apply and close the connection.
            await bodyBeingRead.WaitAsync(IdleSockets.Patience);
        }

        // The unfinished requests need no wait before this step: whether or not their bytes have
        // arrived, the connection must be closed.
        clock.Advance(ServerOptions.DefaultHeaderTimeout);

        if (closed)
        {
            Assert.True(await IdleSockets.ClosedByServer(socket));
        }
        else
        {
            await IdleSockets.Send(socket, "\"session\":\"s1\"}]");
            Assert.Equal(200, (await IdleSockets.ReadAnswer(socket)).Status);
        }
    }

    /// <summary>A server whose open-file limit leaves room for exactly this many connections.</summary>
    private static Task<RunningServer> StartBounded(ManualClock clock, int bound) => RunningServer.StartAsync(options =>
    {
        options.Clock = clock;
        // Turns the budget's sum around: the reserved descriptors plus the share of each
        // connection leave a quotient of exactly the bound, with no remainder.
        options.DescriptorLimit = ConnectionBudget.Reserved + (ConnectionBudget.PerConnection * bound);
    });

    /// <summary>Opens connections one at a time, so the gate holds them in the order they were opened.</summary>
    private static async Task<List<Socket>> OpenInOrder(IdleSockets sockets, ConnectionGate gate, int count)
    {
        var opened = new List<Socket>();
        for (var held = 1; held <= count; held++)
        {
            opened.AddRange(await sockets.Open(1));
            // A for loop's variable is shared by its rounds, so the lambda gets its own copy of
            // the count it waits for.
            var expected = held;
            await gate.Until(open => open == expected).WaitAsync(IdleSockets.Patience);
        }

        return opened;
    }
}
