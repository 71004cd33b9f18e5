using Engine.Logging;

namespace Engine.Audio;

/// <summary>Groups of sources with their volumes, and parameters exposed by name that drive a group's volume. Main thread only.</summary>
public sealed class AudioMixer
{
    private readonly EngineLog log;
    private readonly List<AudioMixerGroup> groups = [];
    private readonly Dictionary<string, (AudioMixerGroup Group, AudioParameterUnit Unit)> exposed = new(StringComparer.Ordinal);

    internal AudioMixer(EngineLog log)
    {
        this.log = log;
        Master = new AudioMixerGroup("Master", null, 0f);
        groups.Add(Master);
    }

    /// <summary>The group every other group feeds; sources without an output group play here.</summary>
    public AudioMixerGroup Master { get; }

    /// <summary>Every group, the master first.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>The names of the exposed parameters.</summary>
    public IReadOnlyCollection<string> ExposedParameters => exposed.Keys;

    /// <summary>Adds a group feeding the parent (the master when none); names are unique.</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null, float volumeDb = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindGroup(name) is not null)
        {
            throw new InvalidOperationException($"The mixer already has a group \"{name}\".");
        }

        if (parent is not null && !groups.Contains(parent))
        {
            throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        }

        var group = new AudioMixerGroup(name, parent ?? Master, volumeDb);
        groups.Add(group);
        return group;
    }

    /// <summary>The group of that name, or none.</summary>
    public AudioMixerGroup? FindGroup(string name) => groups.Find(g => g.Name == name);

    /// <summary>Exposes the group's volume under a parameter name, set and read in the given unit; exposing a name again moves it.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group, AudioParameterUnit unit = AudioParameterUnit.Decibels)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        if (!groups.Contains(group))
        {
            throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        }

        exposed[parameter] = (group, unit);
    }

    /// <summary>Sets an exposed parameter; false (and a warning) when no parameter has the name or the value is not a number.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!exposed.TryGetValue(name, out var p))
        {
            log.Warning($"The audio mixer has no exposed parameter \"{name}\".");
            return false;
        }

        if (float.IsNaN(value))
        {
            log.Warning($"Ignored a value that is not a number for the audio mixer parameter \"{name}\".");
            return false;
        }

        p.Group.VolumeDb = p.Unit == AudioParameterUnit.Linear ? Decibels.FromGain(value) : value;
        return true;
    }

    /// <summary>Reads an exposed parameter in its unit; false when no parameter has the name.</summary>
    public bool GetFloat(string name, out float value)
    {
        if (!exposed.TryGetValue(name, out var p))
        {
            value = 0f;
            return false;
        }

        value = p.Unit == AudioParameterUnit.Linear ? Decibels.ToGain(p.Group.VolumeDb) : p.Group.VolumeDb;
        return true;
    }

    /// <summary>Returns an exposed parameter's group to the volume it was made with; false when no parameter has the name.</summary>
    public bool ClearFloat(string name)
    {
        if (!exposed.TryGetValue(name, out var p))
        {
            return false;
        }

        p.Group.VolumeDb = p.Group.DefaultVolumeDb;
        return true;
    }
}
