using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Game.Guidance;
using Kits.CharacterMotor;

namespace Game.Autoplay;

/// <summary>Walking as a player does: W held while facing the next corner of a way planned round what stands between.</summary>
public sealed partial class Autoplayer
{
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
                var aim = CarryAim(motor, carried, spot);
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

    // Where the feet go so that the object, held off to one side and ahead, ends on the spot: walking straight along the
    // heading that keeps the spot at the object's side offset, it arrives once the spot is the object's distance ahead.
    private static Vector3 CarryAim(KinematicCharacterMotor motor, Vector3 carried, Vector3 spot)
    {
        var feet = motor.Transform.Position;
        var forward = Vector3.Normalize(motor.Transform.Forward with { Y = 0 });
        var right = Vector3.Normalize(motor.Transform.Right with { Y = 0 });
        var lead = (carried - feet) with { Y = 0 };
        var (side, ahead) = (Vector3.Dot(lead, right), Vector3.Dot(lead, forward));
        var to = (spot - feet) with { Y = 0 };
        var along = MathF.Sqrt(MathF.Max(0, to.LengthSquared() - (side * side)));
        if (along <= ahead)
        {
            // Nearer than the object is held: step back to where the feet belong as the body faces now.
            return spot - lead;
        }

        // The heading h solves to = along * h + side * (h turned a quarter towards the right).
        var turned = (right * Vector3.Dot(to, forward)) - (forward * Vector3.Dot(to, right));
        var heading = ((along * to) - (side * turned)) / to.LengthSquared();
        return feet + (heading * (along - ahead));
    }

    private static string Named(IPickable? item) => item is Engine.Core.Component c ? c.Owner.Name.ToLowerInvariant() : "load";
}
