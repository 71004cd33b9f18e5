namespace Engine.Audio;

/// <summary>The shape of a synthesised tone, from softest to brightest.</summary>
public enum Waveform
{
    /// <summary>A pure tone.</summary>
    Sine = 0,

    /// <summary>Soft and hollow, a little brighter than a sine.</summary>
    Triangle,

    /// <summary>Bright and reedy; anti-aliased so high notes stay clean.</summary>
    Square,
}
