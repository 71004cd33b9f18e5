/*
 * Runs the server in-process with one fault switch set per test and checks what a client then sees
 * over HTTP. Most tests go through HttpClient; the truncation test also reads the raw connection,
 * because HttpClient reports a short body only as an exception. The two delay tests replace the
 * server's clock with a manual one, so no real time is waited and the logged durations are exact.
 */
using System.Net;
using TindralGames.Shared;

namespace ConfigServer.Tests;

public sealed class FaultSwitchTests
{
    private const string Query = "?pid=37&platform=Google&version=1.0.0";

    [Fact]
    public async Task Fail_first_answers_500_that_many_times_then_serves()
    {
        // With a count of 2, four requests in a row must give 500, 500, 200, 200: the switch uses
        // itself up and normal service follows.
        await using var server = await RunningServer.StartAsync(options => options.FailFirst = 2);

        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 4; i++)
        {
            using var response = await server.GetProject(Query);
            statuses.Add(response.StatusCode);
        }

        Assert.Equal([HttpStatusCode.InternalServerError, HttpStatusCode.InternalServerError, HttpStatusCode.OK, HttpStatusCode.OK], statuses);
    }

    [Theory]
    [InlineData(503)]
    [InlineData(401)]
    [InlineData(204)]
    public async Task Status_answers_every_request_with_it_even_a_right_one(int status)
    {
        await using var server = await RunningServer.StartAsync(options => options.Status = status);

        using var project = await server.GetProject(Query);
        // This request carries no signature and asks for a different route, so the same status on
        // both shows that the switch does not depend on the path.
        using var video = await server.Client.GetAsync("/videos/roof-patch.mp4");

        Assert.Equal(status, (int)project.StatusCode);
        Assert.Equal(status, (int)video.StatusCode);
    }

    [Fact]
    public async Task Garbage_is_a_200_the_game_cannot_read_as_a_project()
    {
        await using var server = await RunningServer.StartAsync(options => options.Garbage = true);

        using var response = await server.GetProject(Query);
        var body = await response.Content.ReadAsStringAsync();

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.NotEmpty(body);
        // The status alone looks like success; the null from the game's own parser is what marks
        // the body as unreadable.
        Assert.Null(ConfigJson.ReadProject(body));
    }

    [Fact]
    public async Task Truncate_announces_the_whole_body_and_drops_the_connection_half_way()
    {
        await using var server = await RunningServer.StartAsync(options => options.Truncate = true);

        var (status, text) = await RawHttp.Get(server.Address, "/videos/roof-patch.mp4");
        var headerEnd = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        var announced = long.Parse(text.Split("Content-Length: ")[1].Split("\r\n")[0], System.Globalization.CultureInfo.InvariantCulture);
        // The raw text is decoded as Latin-1, one character per byte, so its length counts bytes.
        // The 4 is the blank line ending the headers. With 1001 bytes announced, integer division
        // expects 500 received.
        var received = text.Length - headerEnd - 4;

        Assert.Equal(200, status);
        Assert.Equal(announced / 2, received);
        // HttpClient buffers the whole body before it returns, so a connection dropped early
        // surfaces as an exception from the call itself.
        await Assert.ThrowsAnyAsync<HttpRequestException>(() => server.GetProject(Query));
    }

    [Fact]
    public async Task Delay_holds_each_answer_until_that_much_time_has_passed()
    {
        var clock = new ManualClock();
        await using var server = await RunningServer.StartAsync(options =>
        {
            options.DelayMs = 1500;
            options.Clock = clock;
        });

        // Registered before the request goes out: the clock tells only those already waiting, so a
        // later registration could miss the timer and wait forever.
        var delaySet = clock.TimerSet(TimeSpan.FromMilliseconds(1500));
        var pending = server.GetProject(Query);
        await delaySet;
        clock.Advance(TimeSpan.FromMilliseconds(1499));
        // At 1499 ms the timer is still one millisecond short, so the answer cannot have been
        // sent; the next advance reaches 1500 exactly.
        Assert.False(pending.IsCompleted);
        clock.Advance(TimeSpan.FromMilliseconds(1));

        using var response = await pending;
        // Stopping waits for the request in flight, so its log line is there before the log is
        // read.
        await server.StopAsync();

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("GET /tessel/project 200 1500 ms", Assert.Single(server.Log.Requests));
    }

    [Fact]
    public async Task A_caller_that_gives_up_during_the_delay_is_logged_as_499_not_as_a_failure()
    {
        var clock = new ManualClock();
        await using var server = await RunningServer.StartAsync(options =>
        {
            options.DelayMs = 60_000;
            options.Clock = clock;
        });
        using var giveUp = new CancellationTokenSource();

        var delaySet = clock.TimerSet(TimeSpan.FromMilliseconds(60_000));
        var pending = server.Client.GetAsync("/tessel/project" + Query, giveUp.Token);
        await delaySet;
        // Cancelled only once the delay timer is set, so the request is known to have reached the
        // server and to be held there.
        await giveUp.CancelAsync();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => pending);
        await server.StopAsync();

        // The manual clock was never advanced, hence 0 ms despite the 60-second delay.
        Assert.Equal("GET /tessel/project 499 0 ms", Assert.Single(server.Log.Requests));
        Assert.DoesNotContain(server.Log.All, line => line.Contains("Exception", StringComparison.Ordinal));
    }
}
