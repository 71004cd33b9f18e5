namespace Engine.Animation;

/// <summary>A state of an animator: the clip it plays, its speed and where it goes next.</summary>
public sealed class AnimatorState
{
    private readonly List<Transition> transitions = [];

    internal AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    /// <summary>The clip played in this state (none: the state only waits for its transitions).</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Playback speed of this state (1 by default).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter that multiplies the speed; a parameter never set counts as 1.</summary>
    public string? SpeedParameter { get; set; }

    internal IReadOnlyList<Transition> Transitions => transitions;

    /// <summary>Adds a way out: with no trigger, taken when the clip ends; with one, when it is set (and the clip has ended, if afterEnd).</summary>
    public AnimatorState AddTransition(string toState, string? trigger = null, bool afterEnd = false)
    {
        transitions.Add(new Transition(toState, trigger, afterEnd || trigger is null));
        return this;
    }

    internal readonly record struct Transition(string To, string? Trigger, bool AfterEnd);
}
