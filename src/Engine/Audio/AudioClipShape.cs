namespace Engine.Audio;

/// <summary>What a clip is apart from its samples: enough to time it (where a voice is, when it ends or loops).</summary>
public readonly record struct AudioClipShape(string Name, int Channels, int SampleRate, int FrameCount);
