/*
 * Sends one request of each kind to a server with a hand-driven clock, stops the server, and
 * compares its request log line by line. It then searches the whole log for the secrets and query
 * text that were sent.
 */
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
