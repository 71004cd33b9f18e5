namespace Engine.Audio;

/// <summary>One period of each waveform, phase 0..1.</summary>
internal static class Oscillator
{
    public static float Value(Waveform wave, float phase, float step) => wave switch
    {
        Waveform.Triangle => 1f - (4f * MathF.Abs(phase - 0.5f)),
        Waveform.Square => (phase < 0.5f ? 1f : -1f) + Blep(phase, step) - Blep((phase + 0.5f) % 1f, step),
        _ => MathF.Sin(2f * MathF.PI * phase),
    };

    // Rounds off the square's jumps over one sample so high notes do not alias into harsh tones.
    private static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return (t * t) + t + t + 1f;
        }

        return 0f;
    }
}
