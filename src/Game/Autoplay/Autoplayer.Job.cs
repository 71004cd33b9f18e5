using Game.Guidance;

namespace Game.Autoplay;

/// <summary>The job: the guide's current step, its targets one by one in the chosen order, each done as its action asks.</summary>
public sealed partial class Autoplayer
{
    private IEnumerator<object?> DoTheJob()
    {
        var spent = 0f;
        finished.Clear();
        taskOrder.Clear();
        JobTarget? last = null;
        var tries = 0;
        while (FixManager.Instance is { IsLevelCompleted: false } manager)
        {
            spent += world.Time.UnscaledDelta;
            if (spent > options.JobTimeLimit)
            {
                GiveUp($"the job was not done after {options.JobTimeLimit:0} s.");
                yield break;
            }

            if (world.FindByName("LevelFailed") is { ActiveInHierarchy: true })
            {
                var reason = world.FindByName("ReasonText")?.GetComponent<Engine.Ui.UiText>()?.Text;
                GiveUp("the level failed" + (string.IsNullOrEmpty(reason) ? "." : ": " + reason));
                yield break;
            }

            if (Interruption() is { } answer)
            {
                hands.ReleaseAll();
                yield return answer;
                continue;
            }

            if (JobGuide.Active is { } active)
            {
                RecordFinished(active);
            }

            if (JobGuide.Active is not { } guide || ChooseTarget(guide) is not { } target)
            {
                yield return null;
                continue;
            }

            tries = target == last ? tries + 1 : 0;
            last = target;
            if (tries > 5)
            {
                GiveUp($"could not {Describe(target.Action)} after {tries} tries.");
                yield break;
            }

            if (tries == 0)
            {
                var step = guide.Steps.First(s => s.Targets.Contains(target));
                Say($"next: {step.Title} ({step.DoneCount} of {step.Targets.Count} done): {Describe(target.Action)}.");
            }
            yield return Do(manager, target);
            hands.ReleaseAll();
        }

        if (JobGuide.Active is { } done)
        {
            RecordFinished(done);
        }

        Say("the job is done.");
    }

    // What to do next. Without an order seed: the current step's nearest undone target. With one: a seeded pick among
    // everything a player could do now, the current step's targets and any cleaning of a later step (a patch can be
    // cleaned at any time once nothing stands on it; from the car, the player gets out first and back in after).
    private JobTarget? ChooseTarget(JobGuide guide)
    {
        if (guide.CurrentStep is not { } step)
        {
            return null;
        }

        if (options.OrderSeed is null)
        {
            return Player() is { } me ? guide.NextTarget(me.Transform.Position) : step.Targets.FirstOrDefault(t => !t.IsDone);
        }

        var later = guide.Steps.SkipWhile(s => s != step).Skip(1).SelectMany(s => s.Targets)
            .Where(t => t.Action == JobAction.Clean && !Covered(t));
        var open = step.Targets.Concat(later).Where(t => !t.IsDone).ToList();
        if (open.Count == 0)
        {
            return null;
        }

        // The same target stays chosen until it is done, so the seeded order is the order of finishing.
        if (chosen is null || chosen.IsDone || !open.Contains(chosen))
        {
            chosen = open[order.Next(open.Count)];
        }

        return chosen;
    }

    // Something solid rests on the patch (the crate stands on its dirt), so it cannot be cleaned yet.
    private bool Covered(JobTarget target)
    {
        var found = new List<Engine.Physics.Collider>();
        world.Physics.OverlapSphere(target.Place.Position + new System.Numerics.Vector3(0, 0.4f, 0), 0.3f, found);
        return found.Any(c => !IsPartOf(c.Owner, target.Place.Owner) && c.Transform.Root != Player()?.Transform.Root);
    }

    // Notes each target as it is finished, by its step and place in the step.
    private void RecordFinished(JobGuide guide)
    {
        for (var s = 0; s < guide.Steps.Count; s++)
        {
            var targets = guide.Steps[s].Targets;
            for (var i = 0; i < targets.Count; i++)
            {
                if (targets[i].IsDone && finished.Add(targets[i]))
                {
                    taskOrder.Add((s + 1, i + 1));
                    Say($"finished task {s + 1}.{i + 1}: {Describe(targets[i].Action)} ({guide.Steps[s].Title}).");
                }
            }
        }
    }

    private readonly HashSet<JobTarget> finished = [];
    private readonly List<(int Step, int Target)> taskOrder = [];

    /// <summary>The tasks of the last level played in the order they were finished, as (step, target) counted from 1.</summary>
    public IReadOnlyList<(int Step, int Target)> TaskOrder => taskOrder;

    private JobTarget? chosen;

    private IEnumerator<object?> Do(FixManager manager, JobTarget target) => target.Action switch
    {
        JobAction.Clean => ActOn(manager, target, Engine.Input.Key.E, FixManager.InteractionRayLength),
        JobAction.PickUp or JobAction.StartMachine => ActOn(manager, target, Engine.Input.Key.E, FixManager.InteractionRayLength),
        JobAction.Paint => ActOn(manager, target, Engine.Input.Key.F, FixManager.PaintRayLength),
        JobAction.GetIn => ActOn(manager, target, Engine.Input.Key.C, FixManager.VehicleRayLength),
        JobAction.CarryTo => CarryInto(manager, target),
        JobAction.Walk => WalkInto(target),
        JobAction.OpenBoard => OpenBoard(manager, target),
        JobAction.ConnectWire => DragWire(manager, target),
        JobAction.DriveTo => DriveInto(manager, target),
        _ => WaitAFrame(),
    };

    private static string Describe(JobAction action) => action switch
    {
        JobAction.Clean => "aim at it and press E to clean",
        JobAction.PickUp => "aim at it and press E to pick it up",
        JobAction.StartMachine => "aim at the machine and press E to start it",
        JobAction.Paint => "aim at it and press F to paint",
        JobAction.GetIn => "aim at the car and press C to get in",
        JobAction.CarryTo => "walk into the spot and press Q to set it down",
        JobAction.Walk => "walk there",
        JobAction.OpenBoard => "press B at the board",
        JobAction.ConnectWire => "drag the wire end onto the socket",
        JobAction.DriveTo => "drive there with W and A/D",
        _ => "wait",
    };
}
