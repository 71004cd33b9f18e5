namespace Engine.Video;

/// <summary>The last resort when no decoder reads a file: it has no picture and runs for a fixed length, so players still reach their end.</summary>
public sealed class TimedVideoDecoder : IVideoDecoder
{
    /// <summary>Seconds an unreadable-format video is taken to last.</summary>
    public const double DefaultSeconds = 5.0;

    /// <inheritdoc />
    public IVideoStream? Open(string path, int preferredWidth, int preferredHeight) =>
        File.Exists(path) ? new SilentStream() : throw new FileNotFoundException("Video file not found.", path);

    private sealed class SilentStream : IVideoStream
    {
        public VideoInfo Info => new(0, 0, 0, DefaultSeconds);

        public bool ReadFrame(Span<byte> rgba) => false;

        public void Dispose()
        {
        }
    }
}
