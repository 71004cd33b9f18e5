namespace Engine.Video;

/// <summary>Opens video files. Called on a background thread; the player never blocks the frame loop on it.</summary>
public interface IVideoDecoder
{
    /// <summary>Opens the file, with frames scaled to the preferred size when the decoder can (0 keeps the video's own); none when the file is not of a format this decoder reads. Throws on a file of its format that cannot be read.</summary>
    IVideoStream? Open(string path, int preferredWidth, int preferredHeight);
}
