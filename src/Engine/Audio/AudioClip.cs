namespace Engine.Audio;

/// <summary>
/// A sound in memory: mono or interleaved stereo float samples (-1..1) at a sample rate. Immutable once made; one made
/// on another thread (<see cref="WhenMade"/>) can be handed out before it is ready, and what reads it first waits.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<Task<AudioClip>>? making;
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

    private AudioClip(Func<Task<AudioClip>> making)
    {
        this.making = making;
    }

    public string Name
    {
        get
        {
            _ = Data;
            return name;
        }
    }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels
    {
        get
        {
            _ = Data;
            return channels;
        }
    }

    /// <summary>Sample frames per second.</summary>
    public int SampleRate
    {
        get
        {
            _ = Data;
            return sampleRate;
        }
    }

    /// <summary>Sample frames (one value per channel each).</summary>
    public int FrameCount => Data.Length / channels;

    /// <summary>Length in seconds.</summary>
    public float Length => FrameCount / (float)sampleRate;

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
    public static AudioClip WhenMade(Func<Task<AudioClip>> making) => new(making ?? throw new ArgumentNullException(nameof(making)));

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
        (name, channels, sampleRate) = (made.name, made.channels, made.sampleRate);
        Volatile.Write(ref samples, data);
        return data;
    }
}
