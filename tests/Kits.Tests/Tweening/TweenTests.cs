/*
 * Checks the tweens on a Transform: reaching the target, rotation, clocks, killing, destroyed
 * owners and the easing curves. The constructor makes one box at the origin, a test starts a tween
 * on it through Tweens, and game.Seconds moves the tween on. Durations are overrun slightly before
 * an end value is compared, so the result does not hang on the exact frame in which a tween
 * finishes.
 */
using System.Numerics;
using Engine.Scenes;
using Kits.Tweening;

namespace Kits.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private readonly TestGame game = new(start: TestGame.Empty);
    private readonly Transform box;

    public TweenTests()
    {
        box = new SceneObject("box").Transform;
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void MoveReachesTheTargetAtItsDurationAndCompletesOnce()
    {
        var completed = 0;
        // Linear easing is set because the check at half time expects about 5 of 10.
        Tweens.Move(box, new Vector3(10, 0, 0), 2f).SetEase(Ease.Linear).OnComplete(() => completed++);

        game.Seconds(1);
        Assert.InRange(box.Position.X, 4.5f, 5.5f);
        Assert.Equal(0, completed);

        game.Seconds(1.1);
        Assert.Equal(new Vector3(10, 0, 0), box.Position);
        // The extra second would expose a callback that fires again after completion.
        game.Seconds(1);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void FastRotationTakesTheShortWayRound()
    {
        box.Rotation = EulerAngles.ToQuaternion(new Vector3(0, 350, 0));
        Tweens.Rotate(box, new Vector3(0, 10, 0), 2f).SetEase(Ease.Linear);

        // From 350 to 10 degrees the short way is 20 degrees through 0, so at 1.02 of 2 seconds
        // yaw is about 0.2. The long way would be near 180. Yaw may read just below 360 or just
        // above 0, hence the two-sided check.
        game.Seconds(1.02);
        var yaw = box.EulerAnglesDegrees.Y;
        Assert.True(yaw < 5 || yaw > 355, $"halfway yaw was {yaw}");

        game.Seconds(1.1);
        Assert.Equal(10, box.EulerAnglesDegrees.Y, 2);
    }

    [Fact]
    public void ScaledTweenWaitsWhileTheGameClockStopsButAnUnscaledOneGoesOn()
    {
        var scaled = new SceneObject("scaled").Transform;
        Tweens.Move(scaled, Vector3.UnitX, 1f);
        Tweens.Move(box, Vector3.UnitX, 1f).SetUnscaledTime();
        game.World.Time.Scale = 0;

        game.Seconds(1.1);

        Assert.Equal(Vector3.Zero, scaled.Position);
        Assert.Equal(Vector3.UnitX, box.Position);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void KillStopsWhereItIsOrJumpsToTheEnd(bool complete, int expectedCallbacks)
    {
        var completed = 0;
        var tween = Tweens.Move(box, new Vector3(0, 4, 0), 2f).OnComplete(() => completed++);
        game.Seconds(0.5);
        var before = box.Position;

        Tweens.Kill(box, complete);
        // Two seconds exceed the 1.5 left on the tween, so one that was still running would move
        // the box away from its position at the kill.
        game.Seconds(2);

        Assert.False(tween.IsPlaying);
        Assert.Equal(expectedCallbacks, completed);
        Assert.Equal(complete ? new Vector3(0, 4, 0) : before, box.Position);
    }

    [Fact]
    public void TweenOfADestroyedObjectEndsQuietly()
    {
        var tween = Tweens.Move(box, Vector3.One, 1f);
        game.Frame();
        box.Owner.Destroy();

        game.Seconds(1.5);

        Assert.True(tween.IsKilled);
        Assert.Empty(game.Log.Messages(Engine.Logging.LogLevel.Error));
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutBack)]
    public void EveryCurveStartsAtZeroAndEndsAtOne(Ease ease)
    {
        // Compared to four decimals, since curves built on sines or powers may miss the exact ends
        // by rounding.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
    }
}
