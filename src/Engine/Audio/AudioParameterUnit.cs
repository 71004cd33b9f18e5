namespace Engine.Audio;

/// <summary>The unit an exposed mixer parameter is set and read in.</summary>
public enum AudioParameterUnit
{
    /// <summary>Decibels: 0 is unchanged, -80 or lower is silence, up to +20.</summary>
    Decibels = 0,

    /// <summary>A linear factor from 0 (silence) to 1 (unchanged) and above, converted to decibels for the group.</summary>
    Linear,
}
