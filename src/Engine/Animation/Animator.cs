namespace Engine.Animation;

/// <summary>Plays clips through states with transitions on triggers and at clip ends; float parameters can scale speeds. Main thread only.</summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private float time;
    private float previousTime;
    private bool ended;

    /// <summary>Which clock drives playback (scaled game time by default).</summary>
    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.ScaledTime;

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state entered first: the first one added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>The state playing now, or none before the first update.</summary>
    public AnimatorState? CurrentState { get; private set; }

    /// <summary>Seconds into the current state's clip.</summary>
    public float StateTime => time;

    /// <summary>Progress through the current clip: 0 at start, 1 at the end (1 for a state without a clip).</summary>
    public float NormalizedTime => CurrentState?.Clip is { Length: > 0 } c ? time / c.Length : 1f;

    /// <summary>Adds a state by name (a name used twice replaces the earlier state).</summary>
    public AnimatorState AddState(string name, AnimationClip? clip)
    {
        var state = new AnimatorState(name, clip);
        states[name] = state;
        DefaultState ??= state;
        return state;
    }

    /// <summary>The state of a name, or none.</summary>
    public AnimatorState? GetState(string name) => states.GetValueOrDefault(name);

    /// <summary>Sets a trigger; it stays set until a transition of the current state takes it, or it is reset.</summary>
    public void SetTrigger(string name) => triggers.Add(name);

    /// <summary>Clears a trigger that no transition has taken yet.</summary>
    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>True while the trigger is set and not yet taken.</summary>
    public bool IsTriggerSet(string name) => triggers.Contains(name);

    public void SetFloat(string name, float value) => floats[name] = value;

    /// <summary>A float parameter (0 when never set).</summary>
    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    /// <summary>Jumps to a state and plays its clip from the start; unknown names are logged and ignored.</summary>
    public void Play(string stateName)
    {
        if (!states.TryGetValue(stateName, out var state))
        {
            Log.Warning($"Animator on '{Name}' has no state '{stateName}'.");
            return;
        }

        Enter(state);
    }

    /// <summary>Advances playback by seconds (the update calls this with the frame time of its clock).</summary>
    public void Advance(float seconds)
    {
        if (CurrentState is null)
        {
            if (DefaultState is null)
            {
                return;
            }

            Enter(DefaultState);
        }

        TakeTransitions();
        var state = CurrentState!;
        var clip = state.Clip;
        if (clip is null)
        {
            ended = true;
            TakeTransitions();
            return;
        }

        time += Math.Max(0, seconds * Speed * state.Speed * SpeedMultiplier(state));
        if (clip.Loop && clip.Length > 0)
        {
            while (time >= clip.Length)
            {
                clip.FireEvents(this, previousTime, clip.Length);
                time -= clip.Length;
                previousTime = 0;
            }
        }
        else if (time >= clip.Length)
        {
            time = clip.Length;
        }

        clip.FireEvents(this, previousTime, time);
        previousTime = time;
        if (CurrentState != state)
        {
            return;
        }

        clip.Sample(this, clip.Length > 0 ? time / clip.Length : 1f);
        if (!clip.Loop && time >= clip.Length && !ended)
        {
            ended = true;
            TakeTransitions();
        }
    }

    /// <inheritdoc />
    protected internal override void OnUpdate() =>
        Advance(UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDelta : Time.Delta);

    /// <summary>Runs a sampler or event, logging a failure instead of breaking playback.</summary>
    internal void Guard<T>(Action<Animator, T> action, T arg, string what)
    {
        try
        {
            action(this, arg);
        }
        catch (Exception e)
        {
            Log.Error($"Animation {what} of state '{CurrentState?.Name}' on '{Name}' failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private void TakeTransitions()
    {
        var state = CurrentState!;
        var transitions = state.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.AfterEnd && !ended)
            {
                continue;
            }

            if (t.Trigger is not null && !triggers.Remove(t.Trigger))
            {
                continue;
            }

            if (states.TryGetValue(t.To, out var next))
            {
                Enter(next);
            }
            else
            {
                Log.Warning($"Animator on '{Name}' has no state '{t.To}' to go to from '{state.Name}'.");
            }

            return;
        }
    }

    private void Enter(AnimatorState state)
    {
        CurrentState = state;
        time = 0;
        previousTime = -1;
        ended = false;
    }

    private float SpeedMultiplier(AnimatorState state) =>
        state.SpeedParameter is { } p && floats.TryGetValue(p, out var v) ? v : 1f;
}
