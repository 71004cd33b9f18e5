using Engine.Core;

namespace Game.Guidance;

/// <summary>One thing a job step needs done: what to do, where it is, and whether it is done.</summary>
public sealed class JobTarget(JobAction action, Transform place, Func<bool> isDone)
{
    public JobAction Action { get; } = action;

    /// <summary>Where it is (the marker hangs over it).</summary>
    public Transform Place { get; } = place;

    /// <summary>The point to look at: the target itself, or above it for a place to walk or drive into.</summary>
    public System.Numerics.Vector3 AimPoint =>
        Place.Position + (Action is JobAction.Walk or JobAction.DriveTo or JobAction.CarryTo ? new System.Numerics.Vector3(0, 1.2f, 0) : default);

    /// <summary>True once the task is finished; a finished task is never undone.</summary>
    public bool IsDone => done || (done = isDone());

    private bool done;
}
