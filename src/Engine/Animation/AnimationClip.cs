namespace Engine.Animation;

/// <summary>A timeline of a given length: samplers that set the object's look, and events at chosen times.</summary>
public sealed class AnimationClip
{
    private readonly List<Action<Animator, float>> samplers = [];
    private readonly List<(float Time, Action<Animator> Callback)> events = [];

    /// <summary>Creates a clip of a length in seconds.</summary>
    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = Math.Max(0, length);
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds from start to end at speed 1.</summary>
    public float Length { get; }

    /// <summary>Starts again at the end instead of holding the last frame.</summary>
    public bool Loop { get; }

    /// <summary>Adds a sampler called every update with the animator and the normalized time (0 at start, 1 at the end).</summary>
    public AnimationClip AddSampler(Action<Animator, float> sampler)
    {
        samplers.Add(sampler);
        return this;
    }

    /// <summary>Adds a curve over the clip's seconds whose value is handed to apply every update.</summary>
    public AnimationClip AddCurve(FloatCurve curve, Action<Animator, float> apply) =>
        AddSampler((animator, normalized) => apply(animator, curve.Evaluate(normalized * Length)));

    /// <summary>Adds an event that runs when playback passes the time in seconds.</summary>
    public AnimationClip AddEvent(float time, Action<Animator> callback)
    {
        events.Add((Math.Clamp(time, 0, Length), callback));
        return this;
    }

    /// <summary>Adds an event that runs when playback reaches the end.</summary>
    public AnimationClip AddEndEvent(Action<Animator> callback) => AddEvent(Length, callback);

    internal void Sample(Animator animator, float normalizedTime)
    {
        foreach (var s in samplers)
        {
            animator.Guard(s, normalizedTime, "sampler");
        }
    }

    /// <summary>Runs the events whose times lie in (from, to].</summary>
    internal void FireEvents(Animator animator, float from, float to)
    {
        foreach (var (time, callback) in events)
        {
            if (time > from && time <= to)
            {
                animator.Guard(static (a, c) => c.Invoke(a), callback, "event");
            }
        }
    }
}
