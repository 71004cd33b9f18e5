using Microsoft.Extensions.Logging;
using System.Net.Http.Headers;
using System.Text;

namespace ConfigServer.Tests;

public sealed class RequestLogTests
{
    [Fact]
    public async Task Each_request_is_one_line_of_method_path_status_and_ms_without_query_or_header_values()
    {
        // The test never moves this clock, so each duration is exactly 0 ms and whole lines can be
        // compared.
        var clock = new ManualClock();
        await using var server = await RunningServer.StartAsync(options => options.Clock = clock);

        (await server.GetProject("?pid=37&platform=Google&version=1.0.0")).Dispose();
        (await server.GetProject("?pid=37&platform=Google&version=1.0.0", "a-wrong-guess-at-the-signature")).Dispose();
        (await server.GetProject("?pid=nope&platform=Google&version=1.0.0")).Dispose();
        (await server.PostEvents(new StringContent("""[{"id":"e1","session":"s1"}]""", Encoding.UTF8, "application/json"))).Dispose();
        using var request = new HttpRequestMessage(HttpMethod.Get, "/videos/garden-crew.mp4");
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", "token-that-must-not-show");
        (await server.Client.SendAsync(request)).Dispose();
        (await server.Client.GetAsync("/videos/%0Aforged%20line")).Dispose();
        // A response can reach the client before its log line is written, so the server is stopped
        // before the log is read.
        await server.StopAsync();

        // The encoded line break stays as %0A, so one request cannot write a second line into the
        // log.
        Assert.Equal(
        [
            "GET /tessel/project 200 0 ms",
            "GET /tessel/project 401 0 ms",
            "GET /tessel/project 400 0 ms",
            "POST /analytics/events 200 0 ms",
            "GET /videos/garden-crew.mp4 200 0 ms",
            "GET /videos/%0Aforged%20line 404 0 ms",
        ], server.Log.Requests);
        Assert.All(server.Log.All, line =>
        {
            Assert.DoesNotContain(RunningServer.Signature, line);
            Assert.DoesNotContain("a-wrong-guess", line);
            Assert.DoesNotContain("token-that-must-not-show", line);
            Assert.DoesNotContain("pid=", line);
        });
    }
}

public sealed class RequestLogQueueTests
{
    [Fact]
    public async Task A_log_that_is_stuck_holds_no_answer_back_and_gets_every_line_once_it_moves()
    {
        var clock = new ManualClock();
        await using var server = await RunningServer.StartAsync(options => options.Clock = clock);
        using var stuck = new ManualResetEventSlim();
        server.Log.RequestLogged = _ => stuck.Wait(IdleSockets.Patience);

        var statuses = new List<System.Net.HttpStatusCode>();
        for (var i = 0; i < 3; i++)
        {
            using var response = await server.GetProject("?pid=37&platform=Google&version=1.0.0").WaitAsync(IdleSockets.Patience);
            statuses.Add(response.StatusCode);
        }

        stuck.Set();

        Assert.All(statuses, status => Assert.Equal(System.Net.HttpStatusCode.OK, status));
        Assert.Equal(Enumerable.Repeat("GET /tessel/project 200 0 ms", 3), server.FlushedLog().Requests);
    }

    [Fact]
    public async Task Lines_past_the_queue_while_the_log_is_stuck_are_dropped_and_counted()
    {
        var log = new CapturedLog();
        using var stuck = new ManualResetEventSlim();
        using var writing = new ManualResetEventSlim();
        log.RequestLogged = _ =>
        {
            writing.Set();
            stuck.Wait(IdleSockets.Patience);
        };
        using var factory = LoggerFactory.Create(logging => logging.AddProvider(log));
        var requests = new ConfigServer.Logging.RequestLog(factory);

        requests.Add("GET", "/first", 200, 0);
        Assert.True(writing.Wait(IdleSockets.Patience));
        for (var i = 0; i < ConfigServer.Logging.RequestLog.Capacity + 10; i++)
        {
            requests.Add("GET", "/queued", 200, 0);
        }

        stuck.Set();
        await requests.Flushed().WaitAsync(IdleSockets.Patience);
        requests.Dispose();

        Assert.Equal(1 + ConfigServer.Logging.RequestLog.Capacity, log.Requests.Count);
        Assert.Equal("GET /first 200 0 ms", log.Requests[0]);
        Assert.Single(log.All, line => line == "Request log: 10 lines dropped while the log was behind");
    }

    [Fact]
    public async Task A_long_path_is_cut_in_its_line_so_a_queue_of_hostile_paths_stays_small()
    {
        var log = new CapturedLog();
        using var factory = LoggerFactory.Create(logging => logging.AddProvider(log));
        var requests = new ConfigServer.Logging.RequestLog(factory);

        requests.Add("GET", "/videos/" + new string('a', 8000), 404, 0);
        requests.Add("GET", "/videos/short.mp4", 200, 0);
        await requests.Flushed().WaitAsync(IdleSockets.Patience);
        requests.Dispose();

        var cut = "/videos/" + new string('a', ConfigServer.Logging.RequestLog.MaxPathLength - "/videos/".Length);
        Assert.Equal([$"GET {cut}%E2%80%A6 404 0 ms", "GET /videos/short.mp4 200 0 ms"], log.Requests);
    }
}
