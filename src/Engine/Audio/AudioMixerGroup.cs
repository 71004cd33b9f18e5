namespace Engine.Audio;

/// <summary>A bus of the mixer: sources routed to it are scaled by its volume and its parents' volumes.</summary>
public sealed class AudioMixerGroup
{
    private volatile float volumeDb;

    internal AudioMixerGroup(string name, AudioMixerGroup? parent, float volumeDb)
    {
        Name = name;
        Parent = parent;
        DefaultVolumeDb = Decibels.Clamp(volumeDb);
        this.volumeDb = DefaultVolumeDb;
    }

    public string Name { get; }

    /// <summary>The group this one feeds, or none for the master group.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>The volume the group was made with, restored when its parameter is cleared.</summary>
    public float DefaultVolumeDb { get; }

    /// <summary>The group's own volume in decibels, clamped to -80..+20.</summary>
    public float VolumeDb
    {
        get => volumeDb;
        set => volumeDb = Decibels.Clamp(value);
    }

    /// <summary>The linear factor of this group and all its parents together; read by the mixer on the audio thread.</summary>
    public float Gain
    {
        get
        {
            var gain = 1f;
            for (var g = this; g is not null; g = g.Parent)
            {
                gain *= Decibels.ToGain(g.volumeDb);
            }

            return gain;
        }
    }
}
