using Engine.Audio;

namespace Engine.Video;

/// <summary>A decoder that can also read a video file's sound. Called on a background thread.</summary>
public interface IVideoSoundReader
{
    /// <summary>The file's sound as a clip, or none when it has no sound this reader can decode.</summary>
    AudioClip? ReadSound(string path);
}
