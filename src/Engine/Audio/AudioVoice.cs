namespace Engine.Audio;

/// <summary>One clip sounding on a source: the main clip or a one-shot. Changed only under the audio system's lock.</summary>
internal sealed class AudioVoice
{
    public AudioVoice(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        Source = source;
        Clip = clip;
        OneShot = oneShot;
        VolumeScale = volumeScale;
    }

    public AudioSource Source { get; }

    public AudioClip Clip { get; }

    public bool OneShot { get; }

    public float VolumeScale { get; }

    /// <summary>Play position in clip frames, fractional when the pitch or output rate differ from the clip's.</summary>
    public double Position { get; set; }

    public bool Ended { get; private set; }

    private bool Loops => !OneShot && Source.Loop && Clip.FrameCount > 0;

    /// <summary>Moves the position on; at the end a looping voice wraps and any other ends. False once ended.</summary>
    public bool Advance(double frames)
    {
        Position += frames;
        if (Position < Clip.FrameCount)
        {
            return true;
        }

        if (Loops)
        {
            Position %= Clip.FrameCount;
            return true;
        }

        Ended = true;
        return false;
    }

    /// <summary>The left and right value at the current position, interpolated between frames.</summary>
    public (float Left, float Right) Sample()
    {
        var count = Clip.FrameCount;
        var i = (int)Position;
        var t = (float)(Position - i);
        var a = Clip.Frame(i);
        var next = i + 1;
        if (next >= count)
        {
            if (!Loops)
            {
                return (a.Left * (1 - t), a.Right * (1 - t));
            }

            next = 0;
        }

        var b = Clip.Frame(next);
        return (a.Left + ((b.Left - a.Left) * t), a.Right + ((b.Right - a.Right) * t));
    }
}
