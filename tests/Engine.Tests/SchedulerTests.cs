/*
 * Runs routines, repeating calls and background scene loads against the headless game's clock and
 * compares when things happened. Mark turns any wait into a log entry, and Ticker notes the game
 * time of its calls. The clock moves in fixed steps of about 0.017 s, which is why exact times can
 * be expected.
 */
using Engine.Logging;
using Engine.Routines;
using Engine.Scenes;

namespace Engine.Tests;

public sealed class SchedulerTests : IDisposable
{
    private readonly TestGame game = new(new SceneCatalog().Add("Empty", _ => { }).Add("Next", _ => new SceneObject("next thing")), start: TestGame.Empty);
    private readonly Ticker ticker;

    public SchedulerTests()
    {
        ticker = new SceneObject("ticker").AddComponent<Ticker>();
    }

    public void Dispose() => game.Dispose();

    private sealed class Ticker : Behaviour
    {
        public List<double> Ticks { get; } = [];

        public float? RepeatDelay { get; init; }

        /// <summary>
        /// Rounded to three decimals, so that times summed from many steps equal the literals in
        /// the cases.
        /// </summary>
        public void Tick() => Ticks.Add(Math.Round(Time.Time, 3));

        protected internal override void OnStarted()
        {
            // Left null by the ticker of the constructor, which therefore repeats nothing until a
            // case asks for it.
            if (RepeatDelay is { } delay)
            {
                InvokeRepeating(nameof(Tick), delay, 1f);
            }
        }
    }

    private static IEnumerator<Wait> Mark(Wait wait, List<string> log, string name)
    {
        yield return wait;
        log.Add(name);
    }

    [Fact]
    public void ScaledWaitsSlowDownWithTheTimeScaleAndRealWaitsDoNot()
    {
        var done = new List<string>();
        game.World.Time.Scale = 0.01f;
        ticker.StartRoutine(Mark(Wait.ForSeconds(1), done, "scaled"));
        ticker.StartRoutine(Mark(Wait.ForRealSeconds(1), done, "real"));

        // At scale 0.01 these 1.1 s are 0.011 s of game time. The scaled wait stands at about
        // 0.511 s after the next 50 s and passes 1 s only in the last stretch.
        game.Seconds(1.1);
        Assert.Equal(["real"], done);
        game.Seconds(50);
        Assert.Equal(["real"], done);
        game.Seconds(50);
        Assert.Equal(["real", "scaled"], done);
    }

    /// <summary>
    /// The repeat is set up in OnStarted during the first frame, at 0.017, so a delay of 1.5 first
    /// fires at 1.517 and every later call is one second on.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { 0.017, 1.017, 2.017, 3.017, 4.017, 5.017 })]
    [InlineData(1.5f, new[] { 1.517, 2.517, 3.517, 4.517, 5.517 })]
    public void RepeatingCallsStartAtOnceOrAfterTheirDelayAndKeepTheirBeat(float delay, double[] expected)
    {
        var repeating = new SceneObject("repeating").AddComponent(new Ticker { RepeatDelay = delay });
        game.Seconds(5.6);
        Assert.Equal(expected, repeating.Ticks);
        Assert.True(repeating.IsInvoking(nameof(Ticker.Tick)));

        repeating.CancelInvoke(nameof(Ticker.Tick));
        // Without the cancel, two more calls would fall into these two seconds, at 6.017 and 7.017
        // for the zero delay.
        game.Seconds(2);
        Assert.Equal(expected, repeating.Ticks);
    }

    [Fact]
    public void ARoutineThatThrowsIsLoggedAndTheLoopGoesOn()
    {
        static IEnumerator<Wait> Broken()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("routine broke");
        }

        var done = new List<string>();
        var broken = ticker.StartRoutine(Broken());
        ticker.StartRoutine(Mark(Wait.ForSeconds(0.5), done, "other"));
        ticker.InvokeRepeating(nameof(Ticker.Tick), 0, 0.25f);
        game.Seconds(1);

        Assert.True(broken.IsDone);
        Assert.Contains(game.Log.Messages(LogLevel.Error), m => m.Contains("Routine of Ticker failed: InvalidOperationException: routine broke", StringComparison.Ordinal));
        Assert.Equal(["other"], done);
        // The repeat was asked for at time 0, before any frame. The first call has to wait for the
        // first step, but the beat counts from 0, so the second comes at 0.25 and not at 0.267.
        Assert.Equal([0.017, 0.25, 0.5, 0.75, 1], ticker.Ticks);
    }

    [Fact]
    public void BackgroundLoadHoldsAtNineTenthsUntilActivationIsAllowed()
    {
        var changes = new List<string>();
        game.World.Scenes.ActiveSceneChanged += (previous, next) => changes.Add($"{previous.Name}->{next.Name}");
        var op = game.World.Scenes.LoadInBackground("Next")!;
        op.AllowActivation = false;

        game.Seconds(3);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("Empty", game.World.Scenes.Active.Name);

        op.AllowActivation = true;
        // One frame is enough to finish a held load once activation is allowed.
        game.Frame();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(["Empty->Next"], changes);
        Assert.NotNull(game.World.FindByName("next thing"));
        // The constructor made the ticker in the old scene, so it has to go with it.
        Assert.Null(game.World.FindByName("ticker"));
    }

    [Fact]
    public void AnUnknownBackgroundSceneIsLoggedAndAnswersNone()
    {
        Assert.Null(game.World.Scenes.LoadInBackground("Nowhere"));
        Assert.True(game.Log.Contains("Scene 'Nowhere' couldn't be loaded in the background", LogLevel.Error));
    }
}
