using System.Net;
using System.Net.Sockets;
using ConfigServer.Connections;

namespace ConfigServer.Tests;

/// <summary>Connections that hold a place without asking anything: bounded by the open-file limit, closed at their
/// deadline, and never in the way of a caller that does ask.</summary>
public sealed class ConnectionFloodTests
{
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
            options.DescriptorLimit = 8_192;
        });
        var gate = server.Service<ConnectionGate>();
        using var flood = new IdleSockets(server.Address);

        await flood.Open(Idle);
        await gate.Until(open => open >= Idle).WaitAsync(IdleSockets.Patience);
        using var response = await server.GetProject("?pid=37&platform=Google&version=1.0.0", headers: headers => headers.ConnectionClose = true);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);

        clock.Advance(ServerOptions.DefaultHeaderTimeout - TimeSpan.FromMilliseconds(1));
        await gate.Until(open => open == Idle).WaitAsync(IdleSockets.Patience);
        clock.Advance(TimeSpan.FromMilliseconds(1));
        var closed = await Task.WhenAll(flood.All.Select(IdleSockets.ClosedByServer));
        await gate.Until(open => open == 0).WaitAsync(IdleSockets.Patience);

        Assert.All(closed, Assert.True);
        Assert.Contains("Connections: at most 4032 at once (open-file limit 8192)", server.Log.All);
    }

    [Fact]
    public async Task Connections_past_the_bound_are_closed_at_once_and_those_held_are_still_served()
    {
        const int Bound = 50;
        var clock = new ManualClock();
        await using var server = await RunningServer.StartAsync(options =>
        {
            options.Clock = clock;
            options.DescriptorLimit = ConnectionBudget.Reserved + (2 * Bound);
        });
        var gate = server.Service<ConnectionGate>();
        using var sockets = new IdleSockets(server.Address);

        var held = await sockets.Open(Bound);
        await gate.Until(open => open == Bound).WaitAsync(IdleSockets.Patience);
        var turnedAway = await sockets.Open(20);
        var refused = await Task.WhenAll(turnedAway.Select(IdleSockets.ClosedByServer));
        await IdleSockets.Send(held[0], ProjectRequest.Replace("\r\n\r\n", "\r\nConnection: close\r\n\r\n", StringComparison.Ordinal));
        var (status, _, body) = await IdleSockets.ReadAnswer(held[0]);

        Assert.All(refused, Assert.True);
        Assert.Equal(200, status);
        Assert.Contains("CampaignsData", body);
        Assert.Single(server.Log.All, line => line.StartsWith("Connections: all 50 places taken", StringComparison.Ordinal));

        clock.Advance(ServerOptions.DefaultHeaderTimeout);
        await gate.Until(open => open == 0).WaitAsync(IdleSockets.Patience);
        using var afterwards = await server.GetProject("?pid=37&platform=Google&version=1.0.0");
        Assert.Equal(HttpStatusCode.OK, afterwards.StatusCode);
    }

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
            await bodyBeingRead.WaitAsync(IdleSockets.Patience);
        }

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
}
