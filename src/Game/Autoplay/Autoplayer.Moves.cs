using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Game.Guidance;
using Kits.CharacterMotor;

namespace Game.Autoplay;

/// <summary>Aiming as a player does: the view turned by pointer movement with the right button held, until the centre of the view rests on the target.</summary>
public sealed partial class Autoplayer
{
    // Pixels the pointer moves at most per frame: a brisk but human turn of about five degrees a frame.
    private const float MaxTurnPixels = 25f;
    private const float AimTolerance = 0.6f;
    private const float StepSeconds = 20f;

    // Real seconds the view rests on a target before the key is pressed.
    private const float Dwell = 0.4f;

    // How far the feet keep from the middle of another task's zone: its half-width and the machine riding ahead.
    private const float KeepClearOfZones = 2.6f;

    // Walks up close while pushing the machine (turning to aim from further off would swing it into a clump out of
    // order), but stops while the machine riding ahead is still short of the target: its lead, half its length, half
    // the patch and a margin, so it is never parked on what is being cleaned.
    private const float MachineApproach = FixManager.MachineLead + 1.4f;

    private static bool PushingMachine(FixManager manager) => manager.objectParent?.GetComponentInChildren<GrassCut>() is not null;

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

    // Goes within reach of the target, aims the centre of the view at it until the view rests on it, and presses the key.
    // A target already counted as done (getting back into the car) is acted on again when forced.
    private IEnumerator<object?> ActOn(FixManager manager, JobTarget target, Key key, float reach, bool force = false)
    {
        yield return LeaveTheCar(manager);
        var stuck = default(StuckWatch);
        var close = PushingMachine(manager) ? MachineApproach : reach - 2f;
        for (var t = 0f; t < StepSeconds && (force || !target.IsDone); t += world.Time.UnscaledDelta)
        {
            if (Player() is not { } motor)
            {
                yield return null;
                continue;
            }

            if (Flat(Eye, target.AimPoint) > close)
            {
                WalkStep(motor, target.AimPoint, ref stuck, target.Place.Owner);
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
                // A player reads the prompt before pressing.
                hands.Secondary = false;
                yield return Pause(Dwell);
                Say($"the view rests on \"{target.Place.Owner.Name}\"; the prompt says \"{aim.Key}  {aim.Verb}\"; pressing {key}.");
                hands.Tap(key);
                yield return Pause(0.4f);
                yield break;
            }

            // Something stands between: step closer and look again.
            close = MathF.Max(1f, close - 0.5f);
            yield return null;
        }

        if (force || !target.IsDone)
        {
            var at = Player()?.Transform.Position ?? Eye;
            var seen = AimProbe.Probe(manager) is { } probe ? $"\"{probe.Target.Name}\"" + (probe.InReach ? string.Empty : " out of reach") : "nothing to act on";
            Say($"could not reach \"{target.Place.Owner.Name}\" from ({at.X:0.0}, {at.Z:0.0}); the view rests on {seen}.");
        }
    }

    /// <summary>True when the object is the target or one of its parts.</summary>
    internal static bool IsPartOf(Engine.Core.SceneObject hit, Engine.Core.SceneObject target)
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
}
