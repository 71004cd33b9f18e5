namespace Engine.Audio;

/// <summary>Plays a clip (and one-shots) into the mixer. Main thread only; the host's audio thread reads it while mixing.</summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? clip;
    private volatile float volume = 1f;
    private volatile float pitch = 1f;
    private volatile bool paused;

    /// <summary>The clip that Play starts; changing it stops the clip playing now.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip != value)
            {
                clip = value;
                if (IsAttached)
                {
                    World.Audio.Remove(this, main: true, oneShots: false);
                }
            }
        }
    }

    /// <summary>The source's volume, 0..1; also scales its one-shots.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed, 0..4 (1 is normal; 2 is an octave up and twice as fast).</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = Math.Clamp(value, 0f, 4f);
    }

    /// <summary>The main clip starts again from the beginning when it ends.</summary>
    public bool Loop { get; set; }

    /// <summary>Silences the source while it keeps playing.</summary>
    public bool Mute { get; set; }

    /// <summary>The mixer group the source plays into; none plays into the master group.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>True while paused with <see cref="Pause"/>.</summary>
    public bool IsPaused => paused;

    /// <summary>True while the main clip or a one-shot sounds and the source is not paused (the global pause does not change it).</summary>
    public bool IsPlaying => !paused && IsAttached && World.Audio.HasVoice(this);

    /// <summary>Play position of the main clip in seconds (0 when stopped); setting it jumps within the playing clip.</summary>
    public new float Time
    {
        get
        {
            var v = IsAttached ? World.Audio.MainVoice(this) : null;
            return v is null ? 0f : (float)(v.Position / v.Clip.SampleRate);
        }

        set
        {
            if (IsAttached)
            {
                World.Audio.Seek(this, value);
            }
        }
    }

    /// <summary>Starts the clip from the beginning (restarting it if it plays); nothing without a clip or on a disabled source.</summary>
    public void Play()
    {
        if (clip is null)
        {
            return;
        }

        if (!IsActiveAndEnabled)
        {
            World.Log.Warning($"Cannot play \"{clip.Name}\": the audio source on \"{Name}\" is disabled.");
            return;
        }

        World.Audio.Remove(this, main: true, oneShots: false);
        paused = false;
        World.Audio.Add(new AudioVoice(this, clip, oneShot: false, volumeScale: 1f));
    }

    /// <summary>Plays a clip once on top of whatever plays, at the source's volume times the scale; it never loops and Stop ends it too.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        if (!IsActiveAndEnabled)
        {
            World.Log.Warning($"Cannot play \"{oneShot.Name}\": the audio source on \"{Name}\" is disabled.");
            return;
        }

        paused = false;
        World.Audio.Add(new AudioVoice(this, oneShot, oneShot: true, volumeScale: Math.Max(0f, volumeScale)));
    }

    /// <summary>Holds the source where it is; <see cref="UnPause"/> or Play continue.</summary>
    public void Pause() => paused = true;

    public void UnPause() => paused = false;

    /// <summary>Ends the main clip and every one-shot; the position returns to 0.</summary>
    public void Stop()
    {
        paused = false;
        if (IsAttached)
        {
            World.Audio.Remove(this, main: true, oneShots: true);
        }
    }

    /// <inheritdoc />
    protected internal override void OnUpdate() => World.Audio.AdvanceWithoutStream(this, World.Time.UnscaledDelta);

    /// <inheritdoc />
    protected internal override void OnDisabled() => Stop();

    /// <inheritdoc />
    internal override void OnUnregister() => Stop();
}
