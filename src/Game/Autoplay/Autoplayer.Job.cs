using Game.Guidance;

namespace Game.Autoplay;

/// <summary>The job: the guide's current step, its targets one by one in the chosen order, each done as its action asks.</summary>
public sealed partial class Autoplayer
{
    private IEnumerator<object?> DoTheJob()
    {
        var spent = 0f;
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

            if (Interruption() is { } answer)
            {
                hands.ReleaseAll();
                yield return answer;
                continue;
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

            Say($"next: {guide.CurrentStep?.Title ?? "the job"} ({guide.CurrentStep?.DoneCount ?? 0} of {guide.CurrentStep?.Targets.Count ?? 0} done): {Describe(target.Action)}.");
            yield return Do(manager, target);
            hands.ReleaseAll();
        }

        Say("the job is done.");
    }

    // The current step's undone targets in the chosen order: nearest first, or a seeded shuffle where any order will do.
    private JobTarget? ChooseTarget(JobGuide guide)
    {
        if (guide.CurrentStep is not { } step)
        {
            return null;
        }

        var open = step.Targets.Where(t => !t.IsDone).ToList();
        if (open.Count == 0)
        {
            return null;
        }

        if (options.OrderSeed is null || open.Count == 1)
        {
            return Player() is { } me ? guide.NextTarget(me.Transform.Position) : open[0];
        }

        // The same target stays chosen until it is done, so the seeded order is the order of finishing.
        if (chosen is null || chosen.IsDone || !open.Contains(chosen))
        {
            chosen = open[order.Next(open.Count)];
        }

        return chosen;
    }

    private JobTarget? chosen;

    private IEnumerator<object?> Do(FixManager manager, JobTarget target) => target.Action switch
    {
        JobAction.Clean => ActOn(manager, target, Engine.Input.Key.E, FixManager.InteractionRayLength),
        JobAction.PickUp or JobAction.StartMachine => ActOn(manager, target, Engine.Input.Key.E, FixManager.InteractionRayLength),
        JobAction.Paint => ActOn(manager, target, Engine.Input.Key.F, FixManager.PaintRayLength),
        JobAction.GetIn => ActOn(manager, target, Engine.Input.Key.C, FixManager.VehicleRayLength),
        JobAction.CarryTo => CarryInto(target),
        JobAction.Walk => WalkInto(target),
        JobAction.OpenBoard => OpenBoard(manager, target),
        JobAction.ConnectWire => DragWire(manager, target),
        JobAction.DriveTo => DriveInto(target),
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
