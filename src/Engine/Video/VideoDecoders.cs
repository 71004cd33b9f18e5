namespace Engine.Video;

/// <summary>The decoder players use unless given their own.</summary>
public static class VideoDecoders
{
    private static readonly Lazy<IVideoDecoder> StandardChain = new(Standard);

    /// <summary>The engine's raw format first, then ffmpeg when it is installed (looked for once), then the timed fallback.</summary>
    public static IVideoDecoder Default => StandardChain.Value;

    /// <summary>A new chain of the standard decoders, finding ffmpeg now.</summary>
    public static IVideoDecoder Standard() =>
        FfmpegVideoDecoder.Find() is { } ffmpeg
            ? new VideoDecoderChain(new RawVideoDecoder(), ffmpeg, new TimedVideoDecoder())
            : new VideoDecoderChain(new RawVideoDecoder(), new TimedVideoDecoder());
}
