namespace Engine.Video;

/// <summary>An opened video, read frame after frame. Used from one background thread at a time.</summary>
public interface IVideoStream : IDisposable
{
    /// <summary>Size, frame rate and length.</summary>
    VideoInfo Info { get; }

    /// <summary>Reads the next frame as RGBA bytes, rows from the top, into a buffer of <see cref="VideoInfo.FrameBytes"/>; false at the end.</summary>
    bool ReadFrame(Span<byte> rgba);
}
