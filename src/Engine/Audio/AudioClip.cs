namespace Engine.Audio;

/// <summary>
/// A sound in memory: mono or interleaved stereo float samples (-1..1) at a sample rate. Immutable once made; one made
/// on another thread (<see cref="WhenMade(Func{Task{AudioClip}})"/>) can be handed out before it is ready, and what reads
/// it first waits; one whose shape was given ahead waits only when its samples are read.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<Task<AudioClip>>? making;
    private readonly AudioClipShape? promised;
    private float[]? samples;
    private string name = "";
    private int channels;
    private int sampleRate;

    /// <summary>Creates a clip over the samples (interleaved left, right for stereo); the clip keeps the array, so do not change it afterwards.</summary>
    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono (1) or stereo (2).");
        }

        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException("A stereo clip needs an even number of samples.", nameof(samples));
        }

        this.name = name;
        this.samples = samples;
        this.channels = channels;
        this.sampleRate = sampleRate;
    }

    private AudioClip(Func<Task<AudioClip>> making, AudioClipShape? promised)
    {
        this.making = making;
        this.promised = promised;
    }

    public string Name => promised?.Name ?? Shape.Name;

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels => promised?.Channels ?? Shape.Channels;

    /// <summary>Sample frames per second.</summary>
    public int SampleRate => promised?.SampleRate ?? Shape.SampleRate;

    /// <summary>Sample frames (one value per channel each).</summary>
    public int FrameCount => promised?.FrameCount ?? Shape.FrameCount;

    /// <summary>Length in seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;

    // The made clip's shape; reading it waits for the making.
    private AudioClipShape Shape
    {
        get
        {
            var data = Data;
            return new AudioClipShape(name, channels, sampleRate, data.Length / channels);
        }
    }

    /// <summary>The samples, interleaved for stereo.</summary>
    public ReadOnlySpan<float> Samples => Data;

    // The samples, once made; every member reads them first, so the fields beside them are set.
    private float[] Data => Volatile.Read(ref samples) ?? Made();

    /// <summary>A mono clip.</summary>
    public static AudioClip Mono(string name, float[] samples, int sampleRate) => new(name, samples, 1, sampleRate);

    /// <summary>
    /// A clip made elsewhere (a long synthesised loop on a worker thread): it can be handed out and assigned at once, and
    /// the first read of anything in it asks <paramref name="making"/> for the making (which may start it then) and
    /// waits until it is done. A clip that failed to be made throws that failure when read.
    /// </summary>
    public static AudioClip WhenMade(Func<Task<AudioClip>> making) => new(making ?? throw new ArgumentNullException(nameof(making)), null);

    /// <summary>
    /// A clip made elsewhere whose shape is known before it is made (a loop of a set length): its name, channels, rate
    /// and length answer at once, so what only times it (a voice moving on without a sound card) never waits; reading
    /// its samples waits as for any clip being made. A made clip of another shape throws when read.
    /// </summary>
    public static AudioClip WhenMade(Func<Task<AudioClip>> making, AudioClipShape shape)
    {
        ArgumentNullException.ThrowIfNull(making);
        if (shape.Channels is not (1 or 2) || shape.SampleRate <= 0 || shape.FrameCount <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(shape), shape, "A clip is mono or stereo, with a rate and at least one frame.");
        }

        return new(making, shape);
    }

    /// <summary>The left and right value at a frame; mono clips give the same value twice.</summary>
    internal (float Left, float Right) Frame(int frame)
    {
        var data = Data;
        if (channels == 1)
        {
            var v = data[frame];
            return (v, v);
        }

        return (data[frame * 2], data[(frame * 2) + 1]);
    }

    /// <summary>Waits for the clip being made and takes its contents; published last, so a reader that sees the samples sees the rest.</summary>
    private float[] Made()
    {
        var made = making!().GetAwaiter().GetResult();
        var data = made.Data;
        if (promised is { } shape && shape != made.Shape)
        {
            throw new InvalidOperationException($"The clip '{shape.Name}' was promised as {shape} but made as {made.Shape}.");
        }

        (name, channels, sampleRate) = (made.name, made.channels, made.sampleRate);
        Volatile.Write(ref samples, data);
        return data;
    }
}
