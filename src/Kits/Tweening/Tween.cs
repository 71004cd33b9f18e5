using Engine.Core;

namespace Kits.Tweening;

/// <summary>A running change of a transform over a duration; made by <see cref="Tweens"/>, stepped by the world's <see cref="TweenRunner"/>.</summary>
public abstract class Tween
{
    private Action? onComplete;

    /// <summary>Creates a tween of the target over a duration in seconds (0 or less finishes on the first step).</summary>
    protected Tween(Transform target, float duration)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
    }

    /// <summary>The transform being changed.</summary>
    public Transform Target { get; }

    /// <summary>Seconds from start to end.</summary>
    public float Duration { get; }

    /// <summary>Seconds played so far.</summary>
    public float Elapsed { get; private set; }

    /// <summary>The curve followed; a gentle slow-down at the end unless set.</summary>
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>True when the tween follows real time instead of the scaled game time.</summary>
    public bool UsesUnscaledTime { get; private set; }

    /// <summary>Reached its end (and ran its completion callback).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Stopped by <see cref="Kill"/> or because its target was destroyed.</summary>
    public bool IsKilled { get; private set; }

    /// <summary>Still changing its target.</summary>
    public bool IsPlaying => !IsComplete && !IsKilled;

    /// <summary>Chooses the curve; returns the tween for chaining.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Plays in real time, unaffected by pauses of the game clock; returns the tween for chaining.</summary>
    public Tween SetUnscaledTime(bool unscaled = true)
    {
        UsesUnscaledTime = unscaled;
        return this;
    }

    /// <summary>Adds a callback that runs once when the tween reaches its end; returns the tween for chaining.</summary>
    public Tween OnComplete(Action callback)
    {
        onComplete += callback;
        return this;
    }

    /// <summary>Stops the tween where it is, or, when asked to complete, jumps to the end and runs its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsPlaying)
        {
            return;
        }

        if (complete)
        {
            Finish();
        }
        else
        {
            IsKilled = true;
        }
    }

    /// <summary>Puts the target at eased progress p (0 start, 1 end; may overshoot).</summary>
    protected abstract void Apply(float p);

    /// <summary>Advances by this frame's seconds; the runner calls it once a frame.</summary>
    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        if (!IsPlaying)
        {
            return;
        }

        if (Target.Owner.IsDestroyed)
        {
            IsKilled = true;
            return;
        }

        Elapsed += UsesUnscaledTime ? unscaledDelta : scaledDelta;
        if (Elapsed >= Duration)
        {
            Finish();
            return;
        }

        Apply(Easing.Evaluate(Ease, Elapsed / Duration));
    }

    private void Finish()
    {
        Elapsed = Duration;
        Apply(1f);
        IsComplete = true;
        onComplete?.Invoke();
    }
}
