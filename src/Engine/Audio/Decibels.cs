namespace Engine.Audio;

/// <summary>Conversions between decibels and linear gain, as the mixer uses them.</summary>
public static class Decibels
{
    /// <summary>At or below this level a group is silent.</summary>
    public const float Silence = -80f;

    /// <summary>The loudest a group may be set.</summary>
    public const float Maximum = 20f;

    /// <summary>The linear factor of a level; exactly 0 at or below <see cref="Silence"/>.</summary>
    public static float ToGain(float db) => db <= Silence ? 0f : MathF.Pow(10f, db / 20f);

    /// <summary>The level of a linear factor; <see cref="Silence"/> for 0 or less.</summary>
    public static float FromGain(float gain) => gain <= 0f ? Silence : Clamp(20f * MathF.Log10(gain));

    /// <summary>Keeps a level within the mixer's range.</summary>
    public static float Clamp(float db) => Math.Clamp(db, Silence, Maximum);
}
