namespace Engine.Audio;

/// <summary>
/// A mono canvas on which notes and noise are laid at times in seconds, then turned into a clip; it grows to fit what is
/// added. A measuring one (<see cref="Measuring"/>) lays nothing and only keeps the length, which gives the shape of a
/// clip before it is synthesised.
/// </summary>
public sealed class SynthBuffer
{
    /// <summary>Clips are scaled down so their loudest sample stays at this level.</summary>
    public const float PeakLimit = 0.9f;

    private readonly bool measuring;
    private float[] data;
    private int used;

    /// <summary>Creates an empty buffer at the sample rate.</summary>
    public SynthBuffer(int sampleRate = 44100)
        : this(sampleRate, measuring: false)
    {
    }

    private SynthBuffer(int sampleRate, bool measuring)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        this.measuring = measuring;
        data = measuring ? [] : new float[1024];
    }

    /// <summary>A buffer that only measures what is laid on it: <see cref="ShapeOf"/> then tells what <see cref="ToClip"/> would make.</summary>
    public static SynthBuffer Measuring(int sampleRate = 44100) => new(sampleRate, measuring: true);

    /// <summary>Sample frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Seconds of sound laid so far.</summary>
    public float Length => used / (float)SampleRate;

    /// <summary>Adds a tone starting at start seconds, held for the given seconds, shaped by the envelope (soft when none).</summary>
    public SynthBuffer Note(float start, float frequency, float held, Waveform wave = Waveform.Sine, Envelope? envelope = null, float volume = 0.3f)
    {
        var env = envelope ?? Envelope.Soft;
        var first = Frame(start);
        var count = Frame(env.Length(held));
        var span = Reserve(first, count);
        if (measuring)
        {
            return this;
        }

        var dt = frequency / SampleRate;
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            span[i] += volume * env.At(i / (float)SampleRate, held) * Oscillator.Value(wave, (float)phase, dt);
            phase = (phase + dt) % 1.0;
        }

        return this;
    }

    /// <summary>Adds white noise through a low-pass filter at the cutoff (lower is duller), shaped by the envelope; the seed makes it repeatable.</summary>
    public SynthBuffer Noise(float start, float held, float cutoffHz, Envelope? envelope = null, float volume = 0.2f, int seed = 1)
    {
        var env = envelope ?? Envelope.Pluck;
        var first = Frame(start);
        var count = Frame(env.Length(held));
        var span = Reserve(first, count);
        if (measuring)
        {
            return this;
        }

        var random = new Random(seed);
        var a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / SampleRate);
        var y = 0f;
        for (var i = 0; i < count; i++)
        {
            y += a * (((float)random.NextDouble() * 2f) - 1f - y);
            span[i] += volume * env.At(i / (float)SampleRate, held) * y;
        }

        return this;
    }

    /// <summary>The sound as a clip, scaled down if needed so it never clips.</summary>
    public AudioClip ToClip(string name) => measuring
        ? throw new InvalidOperationException("A measuring buffer holds no sound; ask it for the shape.")
        : AudioClip.Mono(name, Limited(data.AsSpan(0, used).ToArray()), SampleRate);

    /// <summary>The shape of the clip <see cref="ToClip"/> makes of what is laid so far.</summary>
    public AudioClipShape ShapeOf(string name) => new(name, 1, SampleRate, used);

    /// <summary>The shape of the clip <see cref="ToLoopClip"/> makes of the seconds, known before any note is laid.</summary>
    public static AudioClipShape LoopShape(string name, float seconds, int sampleRate = 44100) =>
        new(name, 1, sampleRate, LoopFrames(seconds, sampleRate));

    /// <summary>The sound as a seamless loop of exactly the given seconds: what rings past the end is folded onto the start.</summary>
    public AudioClip ToLoopClip(string name, float seconds)
    {
        var length = LoopFrames(seconds, SampleRate);
        var loop = new float[length];
        for (var i = 0; i < used; i++)
        {
            loop[i % length] += data[i];
        }

        return AudioClip.Mono(name, Limited(loop), SampleRate);
    }

    private int Frame(float seconds) => Frames(seconds, SampleRate);

    private static int Frames(float seconds, int sampleRate) => (int)MathF.Round(Math.Max(0f, seconds) * sampleRate);

    private static int LoopFrames(float seconds, int sampleRate) => Math.Max(1, Frames(seconds, sampleRate));

    private Span<float> Reserve(int first, int count)
    {
        var end = first + count;
        if (measuring)
        {
            used = Math.Max(used, end);
            return [];
        }

        if (end > data.Length)
        {
            Array.Resize(ref data, Math.Max(end, data.Length * 2));
        }

        used = Math.Max(used, end);
        return data.AsSpan(first, count);
    }

    private static float[] Limited(float[] samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, MathF.Abs(s));
        }

        if (peak > PeakLimit)
        {
            var k = PeakLimit / peak;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= k;
            }
        }

        return samples;
    }
}
