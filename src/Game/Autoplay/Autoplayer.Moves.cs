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

    // Real seconds the view rests on a target before the key is pressed.
    private const float Dwell = 0.4f;

    // How far the feet keep from the middle of another task's zone: its half-width and the machine riding ahead.
    private const float KeepClearOfZones = 2.6f;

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

    // One frame of walking towards a point along a planned way round what stands between: turn to face the next
    // corner, walk while facing it roughly. A walk that goes nowhere plans again and sidesteps.
    private void WalkStep(KinematicCharacterMotor motor, Vector3 to, ref StuckWatch stuck, Engine.Core.SceneObject? target = null)
    {
        var at = motor.Transform.Position;
        if (route.Count == 0 || Flat(routeGoal, to) > 0.75f)
        {
            Replan(motor, to, target);
        }

        while (route.Count > 1 && Flat(at, route[0]) < 0.4f)
        {
            route.RemoveAt(0);
        }

        var (yaw, _) = AnglesTo(at, route[0]);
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

        var sidestep = stuck.Check(at, world.Time.UnscaledDelta, walking: off < 30f);
        if (sidestep && !stuck.Replanned)
        {
            Replan(motor, to, target);
            stuck.Replanned = true;
        }

        if (sidestep)
        {
            hands.Hold(Key.D);
        }
        else
        {
            hands.Release(Key.D);
        }
    }

    private readonly List<Vector3> route = [];
    private Vector3 routeGoal;

    // Wider than the body alone while something rides ahead (a machine, a crate), so it does not scrape walls.
    private static float WalkerRadius(KinematicCharacterMotor motor)
    {
        var at = motor.Transform.Position;
        var lead = motor.Transform.Root.Owner.GetComponentsInChildren<Engine.Physics.Collider>()
            .Where(c => c.Owner != motor.Owner)
            .Select(c => Flat(c.Transform.Position, at))
            .DefaultIfEmpty(0f)
            .Max();
        return Math.Clamp(lead * 0.6f, FootPath.BodyRadius, 1.2f);
    }

    private void Replan(KinematicCharacterMotor motor, Vector3 to, Engine.Core.SceneObject? target)
    {
        route.Clear();
        // Walking through another clump with the machine ahead would mow it out of the chosen order.
        var others = JobGuide.Active?.Steps.SelectMany(s => s.Targets)
            .Where(t => t.Action == JobAction.Walk && !t.IsDone && Flat(t.Place.Position, to) > 0.5f)
            .Select(t => t.Place.Position).ToList() ?? [];
        route.AddRange(FootPath.Plan(world, motor.Transform.Position, to, motor.Transform, target, others, KeepClearOfZones, WalkerRadius(motor)));
        routeGoal = to;
        if (route.Count > 1)
        {
            Say($"walking round what stands in the way: {route.Count - 1} turn{(route.Count == 2 ? string.Empty : "s")} to ({to.X:0.0}, {to.Z:0.0}).");
        }
    }

    private void StopWalking()
    {
        route.Clear();
        hands.Release(Key.W);
        hands.Release(Key.D);
    }

    // Goes within reach of the target, aims the centre of the view at it until the view rests on it, and presses the key.
    // A target already counted as done (getting back into the car) is acted on again when forced.
    private IEnumerator<object?> ActOn(FixManager manager, JobTarget target, Key key, float reach, bool force = false)
    {
        yield return LeaveTheCar(manager);
        var stuck = default(StuckWatch);
        var close = reach - 2f;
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

    // Walks until the carried object is over the spot (it rides ahead of the player), then sets it down with Q.
    private IEnumerator<object?> CarryInto(FixManager manager, JobTarget target)
    {
        var stuck = default(StuckWatch);
        for (var t = 0f; t < StepSeconds && !target.IsDone; t += world.Time.UnscaledDelta)
        {
            if (Player() is not { } motor)
            {
                yield return null;
                continue;
            }

            var carried = manager.CarriedObject is Engine.Core.Component c ? c.Transform.Position : motor.Transform.Position;
            var spot = target.Place.Position;
            if (Flat(carried, spot) > 0.3f)
            {
                // Aim the walk so that the carried object, not the feet, ends on the spot.
                var lead = carried - motor.Transform.Position;
                lead.Y = 0;
                var aim = Flat(motor.Transform.Position, spot) > lead.Length() + 0.5f ? spot : spot - lead;
                WalkStep(motor, aim, ref stuck);
                if (Flat(motor.Transform.Position, aim) < 0.25f)
                {
                    StopWalking();
                }

                yield return null;
                continue;
            }

            StopWalking();
            Say($"the {Named(manager.CarriedObject)} is over the spot; pressing Q to set it down.");
            hands.Tap(Key.Q);
            for (var wait = 0f; wait < 2f && !target.IsDone; wait += world.Time.UnscaledDelta)
            {
                yield return null;
            }

            yield break;
        }
    }

    private static string Named(IPickable? item) => item is Engine.Core.Component c ? c.Owner.Name.ToLowerInvariant() : "load";

    /// <summary>Tells a walk that goes nowhere: under a tenth of a metre in a second of walking.</summary>
    private struct StuckWatch
    {
        private Vector3 from;
        private float time;
        private float sidestep;

        /// <summary>The way was planned again for this stall.</summary>
        public bool Replanned { get; set; }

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
                Replanned = false;
                return true;
            }

            return false;
        }
    }
}
