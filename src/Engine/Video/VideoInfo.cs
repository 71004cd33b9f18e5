namespace Engine.Video;

/// <summary>What a decoder knows about an opened video: picture size (0 when it has no picture), frames per second and length in seconds (0 when unknown).</summary>
public readonly record struct VideoInfo(int Width, int Height, double FrameRate, double Duration)
{
    /// <summary>True when the decoder delivers pictures, not only timing.</summary>
    public bool HasPicture => Width > 0 && Height > 0 && FrameRate > 0;

    /// <summary>Bytes of one RGBA frame.</summary>
    public int FrameBytes => Width * Height * 4;
}
