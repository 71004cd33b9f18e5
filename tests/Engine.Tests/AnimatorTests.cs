/*
 * Steps a test game by frames or seconds and checks how an Animator moves between states on
 * triggers and clip ends, and when its clip events fire. Most tests use the three-state machine
 * from Fader, whose curves write to alpha and whose end event adds to events; the tests read those
 * two fields to see what played.
 */
using Engine.Animation;
using Engine.Scenes;

namespace Engine.Tests;

public sealed class AnimatorTests : IDisposable
{
    private readonly TestGame game = new(start: TestGame.Empty);
    private readonly List<string> events = [];
    private float alpha;

    public void Dispose() => game.Dispose();

    /// <summary>A fader as a game would build one: hidden, fading out on "FadeOut", fading back in on "FadeIn".</summary>
    private Animator Fader(AnimatorUpdateMode mode = AnimatorUpdateMode.ScaledTime)
    {
        var animator = new SceneObject("fader").AddComponent(new Animator { UpdateMode = mode });
        var fadeOut = new AnimationClip("FadeOut", 1f)
            .AddCurve(FloatCurve.Linear(1f, 0, 1), (_, v) => alpha = v)
            .AddEndEvent(_ => events.Add($"faded out@{game.World.Time.FrameCount}"));
        var fadeIn = new AnimationClip("FadeIn", 1f).AddCurve(FloatCurve.Linear(1f, 1, 0), (_, v) => alpha = v);
        animator.AddState("Hidden", null).AddTransition("FadeOut", "FadeOut");
        // Tests that never set "Speed" still see the clip play at its normal rate, one second
        // long.
        animator.AddState("FadeOut", fadeOut).SpeedParameter = "Speed";
        animator.GetState("FadeOut")!.AddTransition("FadeIn", "FadeIn");
        // This transition names no trigger, so it is taken when the clip ends. FadeOut's only
        // transition waits for a trigger, so that state holds after its clip is over.
        animator.AddState("FadeIn", fadeIn).AddTransition("Hidden").SpeedParameter = "Speed";
        return animator;
    }

    [Fact]
    public void FadeOutRunsAtTheSpeedParameterAndCallsItsEndEventOnce()
    {
        var fader = Fader();
        fader.SetFloat("Speed", 2f);
        game.Frames(5);
        Assert.Equal("Hidden", fader.CurrentState!.Name);

        fader.SetTrigger("FadeOut");
        // A one-second clip at speed 2 lasts half a second, 30 frames. After 29 alpha is just
        // short of 1 and the end event has not fired; the next frame completes both.
        game.Frames(29);
        Assert.Empty(events);
        Assert.InRange(alpha, 0.9f, 0.99f);
        game.Frames(1);
        Assert.Single(events);
        Assert.Equal(1f, alpha);

        game.Frames(60);
        Assert.Single(events);
        Assert.Equal("FadeOut", fader.CurrentState!.Name);
    }

    [Fact]
    public void FadeInReturnsToHiddenWhenItsClipEnds()
    {
        var fader = Fader();
        fader.SetTrigger("FadeOut");
        game.Seconds(1.2);
        fader.SetTrigger("FadeIn");
        game.Seconds(0.5);
        Assert.Equal("FadeIn", fader.CurrentState!.Name);
        Assert.InRange(alpha, 0.4f, 0.6f);
        // With the 0.5 seconds before, this makes 1.1, just past the end of the one-second clip.
        game.Seconds(0.6);
        Assert.Equal("Hidden", fader.CurrentState!.Name);
        Assert.Equal(0f, alpha);
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.ScaledTime, false)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, true)]
    public void UnscaledAnimatorsPlayWhileTimeIsStopped(AnimatorUpdateMode mode, bool ends)
    {
        var fader = Fader(mode);
        game.World.Time.Scale = 0;
        fader.SetTrigger("FadeOut");
        game.Seconds(1.5);
        Assert.Equal(ends, events.Count == 1);
    }

    [Fact]
    public void TriggerWaitsUntilAStateTakesItAndResetClearsIt()
    {
        var fader = Fader();
        // Hidden has no transition on "FadeIn", so the trigger stays set instead of being dropped.
        fader.SetTrigger("FadeIn");
        game.Frames(3);
        Assert.True(fader.IsTriggerSet("FadeIn"));

        // Left set, the trigger would be taken as soon as FadeOut is entered, and the animator
        // would not be found in FadeOut at the end.
        fader.ResetTrigger("FadeIn");
        fader.SetTrigger("FadeOut");
        game.Seconds(1.5);
        Assert.Equal("FadeOut", fader.CurrentState!.Name);
        Assert.False(fader.IsTriggerSet("FadeOut"));
    }

    [Fact]
    public void LoopingClipFiresItsEventsEveryLoopAndAFailingEventIsLogged()
    {
        var animator = new SceneObject("blink").AddComponent<Animator>();
        var loops = 0;
        animator.AddState("Blink", new AnimationClip("Blink", 0.5f, loop: true)
            .AddEvent(0.25f, _ => loops++)
            .AddEvent(0.3f, _ => throw new InvalidOperationException("bad event")));
        game.Seconds(2.1);
        // The counting event falls at 0.25, 0.75, 1.25 and 1.75 seconds; the next would be at
        // 2.25. The event that throws at 0.3 must not stop the later loops.
        Assert.Equal(4, loops);
        Assert.True(game.Log.Contains("bad event", Engine.Logging.LogLevel.Error));
    }
}
