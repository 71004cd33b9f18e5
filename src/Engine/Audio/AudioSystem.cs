namespace Engine.Audio;

/// <summary>Audio sources, the mixer and the global pause.</summary>
public sealed class AudioSystem
{
    internal AudioSystem(World world)
    {
        _ = world;
    }
}
