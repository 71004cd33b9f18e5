using Engine.Rendering;

namespace Engine.Video;

/// <summary>Plays a video file into a texture on the frame clock (real time), with an end notification. Main thread only; decoding runs in the background.</summary>
public sealed partial class VideoPlayer : Behaviour
{
    private string? url;
    private VideoPlayback? playback;
    private VideoInfo info;
    private bool playWhenPrepared;
    private bool ended;
    private bool streamEnded;

    /// <summary>The video: a file path or a file:// address. Changing it stops the player.</summary>
    public string? Url
    {
        get => url;
        set
        {
            if (url != value)
            {
                Stop();
                ForgetSound();
                url = value;
            }
        }
    }

    /// <summary>The texture frames are drawn into (scaled to its size); none decodes no pictures.</summary>
    public Texture? TargetTexture { get; set; }

    /// <summary>Starts again from the beginning at the end, after announcing the loop point.</summary>
    public bool Looping { get; set; }

    /// <summary>The decoder of this player; none uses <see cref="VideoDecoders.Default"/>.</summary>
    public IVideoDecoder? Decoder { get; set; }

    /// <summary>True once the file is open and its size and length are known.</summary>
    public bool IsPrepared { get; private set; }

    /// <summary>True while playing and not paused.</summary>
    public bool IsPlaying => Playing && !IsPaused;

    /// <summary>True while paused with <see cref="Pause"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Seconds played.</summary>
    public new double Time { get; private set; }

    /// <summary>The video's length in seconds (0 until prepared or when the decoder cannot tell).</summary>
    public double Length => info.Duration;

    /// <summary>The picture width of the decoded frames (0 when the decoder gives no pictures).</summary>
    public int Width => info.Width;

    /// <summary>The picture height of the decoded frames.</summary>
    public int Height => info.Height;

    /// <summary>Frames per second of the video.</summary>
    public double FrameRate => info.FrameRate;

    /// <summary>Index of the frame last drawn into the texture, -1 before the first.</summary>
    public long Frame { get; private set; } = -1;

    private bool Playing { get; set; }

    /// <summary>Raised on the main thread when the file is open.</summary>
    public event Action<VideoPlayer>? Prepared;

    /// <summary>Raised on the main thread when the video reaches its end, looping or not.</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    /// <summary>Raised on the main thread when the video cannot be opened, with the reason.</summary>
    public event Action<VideoPlayer, string>? ErrorReceived;

    /// <summary>Opens the file in the background so that Play starts at once.</summary>
    public void Prepare()
    {
        if (IsPrepared || playback is not null)
        {
            return;
        }

        if (!VideoSource.TryResolve(url, out var path, out var error))
        {
            Fail(error);
            return;
        }

        Open(path);
    }

    /// <summary>Plays from where it is: continues after a pause, starts again after the end, prepares first when needed.</summary>
    public void Play()
    {
        IsPaused = false;
        if (ended)
        {
            Restart();
        }

        if (IsPrepared)
        {
            Playing = true;
            return;
        }

        playWhenPrepared = true;
        Prepare();
    }

    /// <summary>Holds the video on its current frame.</summary>
    public void Pause()
    {
        IsPaused = true;
        playWhenPrepared = false;
        PauseSound();
    }

    /// <summary>Stops, closes the file and returns to the start; the texture keeps its last frame.</summary>
    public void Stop()
    {
        playback?.Dispose();
        playback = null;
        StopSound();
        info = default;
        IsPrepared = false;
        Playing = false;
        IsPaused = false;
        playWhenPrepared = false;
        ended = false;
        streamEnded = false;
        Time = 0;
        Frame = -1;
    }

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        if (!IsPlaying)
        {
            return;
        }

        Time += World.Time.UnscaledDelta;
        if (info.Duration > 0 ? Time >= info.Duration : streamEnded)
        {
            ReachEnd();
            return;
        }

        RequestFrame();
        UpdateSound();
    }

    /// <inheritdoc />
    protected internal override void OnDisabled() => Stop();

    /// <inheritdoc />
    internal override void OnUnregister() => Stop();
}
