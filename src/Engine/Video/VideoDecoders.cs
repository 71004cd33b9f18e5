namespace Engine.Video;

/// <summary>The decoder players use unless given their own.</summary>
public static class VideoDecoders
{
    private static IVideoDecoder? current;

    /// <summary>The engine's raw format first, then ffmpeg when it is installed, then the timed fallback. A host may replace it at start-up.</summary>
    public static IVideoDecoder Default
    {
        get => current ??= Standard();
        set => current = value;
    }

    /// <summary>A new chain of the standard decoders, finding ffmpeg now.</summary>
    public static IVideoDecoder Standard() =>
        FfmpegVideoDecoder.Find() is { } ffmpeg
            ? new VideoDecoderChain(new RawVideoDecoder(), ffmpeg, new TimedVideoDecoder())
            : new VideoDecoderChain(new RawVideoDecoder(), new TimedVideoDecoder());
}
