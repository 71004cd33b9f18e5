using Engine.Core;

namespace Game.Guidance;

/// <summary>One step of a job as the objective shows it: a title, a hint naming the keys, and its targets, which may be done in any order.</summary>
public sealed class JobStep(string title, string hint)
{
    private readonly List<JobTarget> targets = [];
    private (Func<bool> When, string Hint)? instead;

    /// <summary>What the step asks, as a short line ("Clean the dirt patches").</summary>
    public string Title { get; } = title;

    /// <summary>How to do it, naming the key ("Aim at a patch and press E (Interact)"), as things stand now.</summary>
    public string Hint => instead is { } other && other.When() ? other.Hint : hint;

    public IReadOnlyList<JobTarget> Targets => targets;

    public int DoneCount
    {
        get
        {
            var done = 0;
            foreach (var t in targets)
            {
                done += t.IsDone ? 1 : 0;
            }

            return done;
        }
    }

    /// <summary>True when every target is done.</summary>
    public bool IsDone
    {
        get
        {
            foreach (var t in targets)
            {
                if (!t.IsDone)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Shows another hint while a condition holds (still in the car, say); returns the step for chaining.</summary>
    public JobStep HintWhile(Func<bool> condition, string otherHint)
    {
        instead = (condition, otherHint);
        return this;
    }

    /// <summary>Adds a target; returns the step for chaining.</summary>
    public JobStep Target(JobAction action, Transform place, Func<bool> isDone)
    {
        targets.Add(new JobTarget(action, place, isDone));
        return this;
    }
}
