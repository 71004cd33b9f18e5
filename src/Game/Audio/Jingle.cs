using Engine.Audio;

namespace Game.Audio;

/// <summary>A short sound: its name and the notes it lays, so its shape is known without synthesising it.</summary>
internal sealed class Jingle(string name, Action<SynthBuffer> lay)
{
    public string Name { get; } = name;

    /// <summary>The clip, synthesised.</summary>
    public AudioClip Make()
    {
        var buffer = new SynthBuffer();
        lay(buffer);
        return buffer.ToClip(Name);
    }

    /// <summary>The shape <see cref="Make"/> gives, worked out from the notes alone.</summary>
    public AudioClipShape Shape()
    {
        var buffer = SynthBuffer.Measuring();
        lay(buffer);
        return buffer.ShapeOf(Name);
    }
}
