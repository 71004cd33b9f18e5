namespace Engine.Video;

/// <summary>Tries decoders in order; the first that recognises the file opens it.</summary>
public sealed class VideoDecoderChain : IVideoDecoder
{
    private readonly IVideoDecoder[] decoders;

    /// <summary>Creates a chain of the decoders, first tried first.</summary>
    public VideoDecoderChain(params IVideoDecoder[] decoders)
    {
        this.decoders = decoders;
    }

    /// <inheritdoc />
    public IVideoStream? Open(string path, int preferredWidth, int preferredHeight)
    {
        foreach (var d in decoders)
        {
            if (d.Open(path, preferredWidth, preferredHeight) is { } stream)
            {
                return stream;
            }
        }

        return null;
    }
}
