namespace Engine.Video;

/// <summary>Tries decoders in order; the first that recognises the file opens it.</summary>
public sealed class VideoDecoderChain : IVideoDecoder, IVideoSoundReader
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

    /// <inheritdoc />
    public Audio.AudioClip? ReadSound(string path)
    {
        foreach (var reader in decoders.OfType<IVideoSoundReader>())
        {
            if (reader.ReadSound(path) is { } clip)
            {
                return clip;
            }
        }

        return null;
    }
}
