using System.Collections.Concurrent;
using System.Net;
using ConfigServer.Projects;
using static ConfigServer.Tests.Fixtures.EventBatches;

namespace ConfigServer.Tests;

/// <summary>PostgreSQL stopped in the middle of a load and started again: the batches it missed are answered 503, the
/// games send them again, and every event ends up stored once; the documents go on being served meanwhile.</summary>
public sealed class PostgresOutageTests
{
    private const int Games = 8;
    private const int Batches = 12;
    private const int PerBatch = 25;
    private const int AttemptsPerBatch = 40;

    [SkippableOnPostgres]
    public async Task Batches_in_flight_while_the_database_is_down_are_answered_503_and_stored_once_when_sent_again()
    {
        // Commits must reach the log before they are answered, or an immediate stop loses them by design.
        using var cluster = ThrowawayPostgres.Start(durable: true);
        var target = cluster.NewDatabase();
        var clock = new ManualTimeProvider();
        await using var server = await RunningServer.StartAsync(options => (options.DbPath, options.Clock) = (target, clock));
        var restarted = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var statuses = new ConcurrentBag<HttpStatusCode>();
        var answered = 0;
        var stopAfter = Games * Batches / 3;
        var stopped = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

        async Task Game(int game)
        {
            for (var batch = 0; batch < Batches; batch++)
            {
                var events = Enumerable.Range(0, PerBatch).Select(i => Design($"g{game}-b{batch}-e{i}", $"g{game}", "MainMenu")).ToArray();
                for (var attempt = 1; ; attempt++)
                {
                    Assert.True(attempt <= AttemptsPerBatch, $"game {game} batch {batch} was refused {attempt - 1} times");
                    HttpResponseMessage response;
                    try
                    {
                        response = await server.PostEvents(Json(events));
                    }
                    catch (HttpRequestException)
                    {
                        // Moving the clock on closes the connections the waiting games kept idle; one taken from the
                        // pool as its close arrives is reset, and the game's queue sends such a batch again.
                        continue;
                    }

                    using var answer = response;
                    statuses.Add(response.StatusCode);
                    if (Interlocked.Increment(ref answered) == stopAfter)
                    {
                        stopped.TrySetResult();
                    }

                    if (response.StatusCode == HttpStatusCode.OK)
                    {
                        break;
                    }

                    Assert.Equal(HttpStatusCode.ServiceUnavailable, response.StatusCode);
                    // The game's queue keeps the batch; it is sent again once the database is back.
                    await restarted.Task;
                }
            }
        }

        var games = Enumerable.Range(0, Games).Select(game => Task.Run(() => Game(game))).ToArray();
        await stopped.Task.WaitAsync(TimeSpan.FromMinutes(2));
        cluster.StopNow();
        var downAt = statuses.Count;
        // Wait for answers given while it is down, counted without a clock: every game has one batch refused.
        await WaitFor(() => statuses.Count(status => status == HttpStatusCode.ServiceUnavailable) >= Games || games.All(task => task.IsCompleted), games);
        // The documents read before go on being served while the database is away.
        clock.Advance(ProjectStore.RefreshInterval * 2);
        using (var document = await server.GetProject("?pid=37&platform=Google&version=1.0.0"))
        {
            Assert.Equal(HttpStatusCode.OK, document.StatusCode);
        }

        cluster.StartServer();
        restarted.SetResult();
        await Task.WhenAll(games).WaitAsync(TimeSpan.FromMinutes(2));

        Assert.True(downAt < Games * Batches, "the database was stopped after the load had ended");
        Assert.Contains(HttpStatusCode.ServiceUnavailable, statuses);
        Assert.All(statuses, status => Assert.True(status is HttpStatusCode.OK or HttpStatusCode.ServiceUnavailable, $"answered {status}"));
        using var summary = System.Text.Json.JsonDocument.Parse(await (await server.GetSummary()).Content.ReadAsStringAsync());
        Assert.Equal(Games * Batches * PerBatch, summary.RootElement.GetProperty("total").GetInt64());
        Assert.Contains(server.Log.All, line => line.StartsWith("Analytics database failed:", StringComparison.Ordinal) && !line.Contains(cluster.Password, StringComparison.Ordinal));
    }

    /// <summary>Yields until the condition holds, bounded by the games' own end.</summary>
    private static async Task WaitFor(Func<bool> condition, Task[] games)
    {
        for (var turn = 0; turn < 1_000_000 && !condition(); turn++)
        {
            await Task.Yield();
            if (games.Any(task => task.IsFaulted))
            {
                await Task.WhenAll(games);
            }
        }
    }
}
