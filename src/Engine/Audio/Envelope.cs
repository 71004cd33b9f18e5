namespace Engine.Audio;

/// <summary>How a note's loudness moves: rise over Attack seconds, fall over Decay to the Sustain level (0..1) while held, then fade over Release.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A gentle all-purpose note.</summary>
    public static readonly Envelope Soft = new(0.01f, 0.08f, 0.7f, 0.12f);

    /// <summary>A plucked or struck note that dies away by itself.</summary>
    public static readonly Envelope Pluck = new(0.004f, 0.3f, 0f, 0.05f);

    /// <summary>A slow swell for backgrounds.</summary>
    public static readonly Envelope Pad = new(0.25f, 0.3f, 0.8f, 0.4f);

    /// <summary>The loudness (0..1) at t seconds after the note starts, when it is held for the given seconds.</summary>
    public float At(float t, float held)
    {
        if (t < 0f)
        {
            return 0f;
        }

        if (t < held)
        {
            return Holding(t);
        }

        var r = Release <= 0f ? 1f : (t - held) / Release;
        return r >= 1f ? 0f : Holding(held) * (1f - r);
    }

    /// <summary>Seconds the note sounds in all when held for the given seconds.</summary>
    public float Length(float held) => held + Math.Max(0f, Release);

    private float Holding(float t)
    {
        if (t < Attack)
        {
            return t / Attack;
        }

        var d = t - Attack;
        return d < Decay ? 1f - ((1f - Sustain) * (d / Decay)) : Sustain;
    }
}
