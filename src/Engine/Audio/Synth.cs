using System.Globalization;

namespace Engine.Audio;

/// <summary>Short pleasant clips made in code: tones, chords, arpeggios, a wood-block click and filtered noise. Build longer pieces with <see cref="SynthBuffer"/>.</summary>
public static class Synth
{
    private static readonly int[] Semitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G from C

    /// <summary>The frequency of a note name such as "A4" (440 Hz), "C#5" or "Bb3".</summary>
    public static float NoteFrequency(string note)
    {
        ArgumentException.ThrowIfNullOrEmpty(note);
        var letter = char.ToUpperInvariant(note[0]) - 'A';
        if (letter is < 0 or > 6)
        {
            throw new FormatException($"\"{note}\" is not a note name.");
        }

        var semitone = Semitones[letter];
        var rest = note.AsSpan(1);
        if (rest.Length > 0 && rest[0] is '#' or 'b')
        {
            semitone += rest[0] == '#' ? 1 : -1;
            rest = rest[1..];
        }

        if (!int.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave))
        {
            throw new FormatException($"\"{note}\" has no octave number.");
        }

        var midi = ((octave + 1) * 12) + semitone;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }

    /// <summary>One tone held for the given seconds.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, Waveform wave = Waveform.Sine, Envelope? envelope = null, float volume = 0.3f) =>
        new SynthBuffer().Note(0f, frequency, seconds, wave, envelope, volume).ToClip(name);

    /// <summary>Several tones together; the volume is shared between them.</summary>
    public static AudioClip Chord(string name, IReadOnlyList<float> frequencies, float seconds, Waveform wave = Waveform.Sine, Envelope? envelope = null, float volume = 0.3f)
    {
        var buffer = new SynthBuffer();
        foreach (var f in frequencies)
        {
            buffer.Note(0f, f, seconds, wave, envelope, volume / Math.Max(1, frequencies.Count));
        }

        return buffer.ToClip(name);
    }

    /// <summary>The tones one after another, each starting a note length after the last and ringing on under the next.</summary>
    public static AudioClip Arpeggio(string name, IReadOnlyList<float> frequencies, float noteSeconds, Waveform wave = Waveform.Triangle, Envelope? envelope = null, float volume = 0.3f)
    {
        var buffer = new SynthBuffer();
        for (var i = 0; i < frequencies.Count; i++)
        {
            buffer.Note(i * noteSeconds, frequencies[i], noteSeconds, wave, envelope ?? Envelope.Pluck, volume);
        }

        return buffer.ToClip(name);
    }

    /// <summary>A short hollow knock, as for a ticking countdown or a button.</summary>
    public static AudioClip WoodBlock(string name, float pitch = 900f) => WoodBlock(new SynthBuffer(), pitch).ToClip(name);

    /// <summary>Lays a wood-block knock at the start of the buffer.</summary>
    public static SynthBuffer WoodBlock(SynthBuffer buffer, float pitch = 900f)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var knock = new Envelope(0.001f, 0.06f, 0f, 0.01f);
        return buffer
            .Note(0f, pitch, 0.07f, Waveform.Sine, knock, 0.5f)
            .Note(0f, pitch * 2.7f, 0.03f, Waveform.Sine, knock with { Decay = 0.025f }, 0.15f)
            .Noise(0f, 0.006f, 4000f, new Envelope(0.0005f, 0.005f, 0f, 0.002f), 0.2f);
    }

    /// <summary>A burst of noise through a low-pass filter (a swish, a puff, a crackle); the seed makes it repeatable.</summary>
    public static AudioClip NoiseBurst(string name, float seconds, float cutoffHz = 2000f, float volume = 0.25f, int seed = 1) =>
        new SynthBuffer().Noise(0f, seconds, cutoffHz, new Envelope(0.005f, seconds, 0f, 0.02f), volume, seed).ToClip(name);
}
