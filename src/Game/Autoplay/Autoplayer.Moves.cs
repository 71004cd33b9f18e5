using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Game.Guidance;
using Kits.CharacterMotor;

namespace Game.Autoplay;

/// <summary>Walking and aiming as a player does: the view turned by pointer movement with the right button held, W to walk.</summary>
public sealed partial class Autoplayer
{
    // Pixels the pointer moves at most per frame: a brisk but human turn of about five degrees a frame.
    private const float MaxTurnPixels = 25f;
    private const float AimTolerance = 0.6f;
    private const float StepSeconds = 20f;

    private KinematicCharacterMotor? Player() => FixManager.Instance?.playerController is { IsActiveAndEnabled: true } motor ? motor : null;

    private Vector3 Eye => Camera.Main(world)?.Transform.Position ?? Player()?.Transform.Position ?? Vector3.Zero;

    // Turns the view a step towards the angles; answers how far off it still is, in degrees.
    private float TurnTowards(KinematicCharacterMotor motor, float yaw, float pitch)
    {
        var dyaw = Wrap(yaw - motor.Yaw);
        var dpitch = pitch - motor.Pitch;
        var per = MathF.Max(motor.LookSensitivity, 0.01f);
        hands.Secondary = true;
        hands.Turn(new Vector2(Math.Clamp(dyaw / per, -MaxTurnPixels, MaxTurnPixels), Math.Clamp(dpitch / per, -MaxTurnPixels, MaxTurnPixels)));
        return MathF.Max(MathF.Abs(dyaw), MathF.Abs(dpitch));
    }

    private static (float Yaw, float Pitch) AnglesTo(Vector3 from, Vector3 to)
    {
        var d = to - from;
        var flat = MathF.Sqrt((d.X * d.X) + (d.Z * d.Z));
        return (MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, MathF.Atan2(-d.Y, MathF.Max(flat, 0.01f)) * 180f / MathF.PI);
    }

    private static float Wrap(float degrees) => ((((degrees + 180f) % 360f) + 360f) % 360f) - 180f;

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    // One frame of walking towards a point: turn to face it, walk while facing it roughly; a stuck walk sidesteps.
    private void WalkStep(KinematicCharacterMotor motor, Vector3 to, ref StuckWatch stuck)
    {
        var (yaw, _) = AnglesTo(motor.Transform.Position, to);
        var off = MathF.Abs(Wrap(yaw - motor.Yaw));
        TurnTowards(motor, yaw, 0);
        if (off < 30f)
        {
            hands.Hold(Key.W);
        }
        else
        {
            hands.Release(Key.W);
        }

        if (stuck.Check(motor.Transform.Position, world.Time.UnscaledDelta, walking: off < 30f))
        {
            hands.Hold(Key.D);
        }
        else
        {
            hands.Release(Key.D);
        }
    }

    private void StopWalking()
    {
        hands.Release(Key.W);
        hands.Release(Key.D);
    }

    // Goes within reach of the target, aims the centre of the view at it until the view rests on it, and presses the key.
    private IEnumerator<object?> ActOn(FixManager manager, JobTarget target, Key key, float reach)
    {
        yield return LeaveTheCar(manager);
        var stuck = default(StuckWatch);
        var close = reach - 2f;
        for (var t = 0f; t < StepSeconds && !target.IsDone; t += world.Time.UnscaledDelta)
        {
            if (Player() is not { } motor)
            {
                yield return null;
                continue;
            }

            if (Flat(Eye, target.AimPoint) > close)
            {
                WalkStep(motor, target.AimPoint, ref stuck);
                yield return null;
                continue;
            }

            StopWalking();
            var (yaw, pitch) = AnglesTo(Eye, target.AimPoint);
            if (TurnTowards(motor, yaw, pitch) > AimTolerance)
            {
                yield return null;
                continue;
            }

            if (AimProbe.Probe(manager) is { InReach: true } aim && IsPartOf(aim.Target, target.Place.Owner))
            {
                Say($"the view rests on \"{target.Place.Owner.Name}\"; pressing {key}.");
                hands.Tap(key);
                yield return Pause(0.4f);
                yield break;
            }

            // Something stands between: step closer and look again.
            close = MathF.Max(1f, close - 0.5f);
            yield return null;
        }
    }

    private static bool IsPartOf(Engine.Core.SceneObject hit, Engine.Core.SceneObject target)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            if (t.Owner == target)
            {
                return true;
            }
        }

        return false;
    }

    // Walks into a place until its task is done or the middle is reached.
    private IEnumerator<object?> WalkInto(JobTarget target)
    {
        var stuck = default(StuckWatch);
        var start = Player()?.Transform.Position ?? Vector3.Zero;
        var goal = target.Place.Position;
        for (var t = 0f; t < StepSeconds && !target.IsDone; t += world.Time.UnscaledDelta)
        {
            if (Player() is not { } motor)
            {
                yield return null;
                continue;
            }

            // Past the middle and still not done (the machine rides ahead): keep on the same line a little further.
            if (Flat(motor.Transform.Position, goal) < 0.4f)
            {
                var on = goal - start;
                on.Y = 0;
                goal += on.LengthSquared() > 0.01f ? Vector3.Normalize(on) * 1.5f : new Vector3(0, 0, 1.5f);
            }

            WalkStep(motor, goal, ref stuck);
            yield return null;
        }

        StopWalking();
    }

    // Walks into the spot with the carried object and sets it down with Q.
    private IEnumerator<object?> CarryInto(JobTarget target)
    {
        var stuck = default(StuckWatch);
        for (var t = 0f; t < StepSeconds && !target.IsDone; t += world.Time.UnscaledDelta)
        {
            if (Player() is not { } motor)
            {
                yield return null;
                continue;
            }

            if (Flat(motor.Transform.Position, target.Place.Position) > 0.35f)
            {
                WalkStep(motor, target.Place.Position, ref stuck);
                yield return null;
                continue;
            }

            StopWalking();
            Say("in the spot; pressing Q to set the crate down.");
            hands.Tap(Key.Q);
            yield return Pause(0.5f);
            yield break;
        }
    }

    /// <summary>Tells a walk that goes nowhere: under a tenth of a metre in a second of walking.</summary>
    private struct StuckWatch
    {
        private Vector3 from;
        private float time;
        private float sidestep;

        public bool Check(Vector3 at, float dt, bool walking)
        {
            if (sidestep > 0)
            {
                sidestep -= dt;
                return true;
            }

            time = walking ? time + dt : 0;
            if (time < 1f)
            {
                if (time == 0 || time <= dt)
                {
                    from = at;
                }

                return false;
            }

            time = 0;
            if (Vector3.Distance(at, from) < 0.1f)
            {
                sidestep = 0.6f;
                return true;
            }

            return false;
        }
    }
}
