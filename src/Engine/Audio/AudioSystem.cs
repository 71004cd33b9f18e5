namespace Engine.Audio;

/// <summary>Audio sources, the mixer and the global pause, and the software mixer the host's audio stream pulls from.</summary>
public sealed partial class AudioSystem
{
    private readonly List<AudioVoice> voices = [];
    private readonly Lock gate = new();
    private volatile bool paused;
    private volatile bool streaming;

    internal AudioSystem(World world)
    {
        Mixer = new AudioMixer(world.Log);
    }

    /// <summary>The mixer: groups, their volumes and the exposed parameters.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>Pauses every source at once (they keep their positions and still count as playing); false resumes them.</summary>
    public bool Paused
    {
        get => paused;
        set => paused = value;
    }

    /// <summary>True once the host's audio stream has called <see cref="Mix"/>; from then on play positions follow the stream instead of the frame clock.</summary>
    public bool IsStreaming => streaming;

    /// <summary>Clips sounding now (main clips and one-shots of every source).</summary>
    public int ActiveVoiceCount
    {
        get
        {
            lock (gate)
            {
                return voices.Count;
            }
        }
    }

    internal void Add(AudioVoice voice)
    {
        lock (gate)
        {
            voices.Add(voice);
        }
    }

    /// <summary>Ends the source's voices: its main clip, its one-shots, or both.</summary>
    internal void Remove(AudioSource source, bool main, bool oneShots)
    {
        lock (gate)
        {
            voices.RemoveAll(v => v.Source == source && (v.OneShot ? oneShots : main));
        }
    }

    internal AudioVoice? MainVoice(AudioSource source)
    {
        lock (gate)
        {
            return voices.Find(v => v.Source == source && !v.OneShot);
        }
    }

    internal void Seek(AudioSource source, double seconds)
    {
        lock (gate)
        {
            if (voices.Find(v => v.Source == source && !v.OneShot) is { } v)
            {
                v.Position = Math.Clamp(seconds * v.Clip.SampleRate, 0, Math.Max(0, v.Clip.FrameCount - 1));
            }
        }
    }

    internal bool HasVoice(AudioSource source)
    {
        lock (gate)
        {
            return voices.Exists(v => v.Source == source);
        }
    }

    /// <summary>Without an audio stream, moves the source's voices on by the frame's real time so clips still end and loop on time.</summary>
    internal void AdvanceWithoutStream(AudioSource source, double seconds)
    {
        if (streaming || paused || source.IsPaused)
        {
            return;
        }

        lock (gate)
        {
            for (var i = voices.Count - 1; i >= 0; i--)
            {
                var v = voices[i];
                if (v.Source == source && !v.Advance(seconds * v.Clip.SampleRate * source.Pitch))
                {
                    voices.RemoveAt(i);
                }
            }
        }
    }
}
