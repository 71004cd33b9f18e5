using Engine.Audio;

namespace Game.Audio;

/// <summary>The short sounds: splash jingle, results, click, countdown tick and coin chime.</summary>
internal static class GameJingles
{
    private static readonly Envelope Bell = new(0.003f, 0.5f, 0.15f, 0.6f);
    private static readonly Envelope Tap = new(0.001f, 0.025f, 0f, 0.01f);

    /// <summary>Two seconds: a bright rising figure landing on a ringing major chord.</summary>
    public static readonly Jingle Splash = new("Splash Jingle", b =>
    {
        string[] run = ["G4", "C5", "E5", "G5"];
        for (var i = 0; i < run.Length; i++)
        {
            BellNote(b, i * 0.14f, Note(run[i]), 0.18f, 0.26f);
        }

        foreach (var n in new[] { "C5", "E5", "G5", "C6" })
        {
            BellNote(b, 0.6f, Note(n), 0.75f, 0.12f);
        }

        b.Note(0.6f, Note("C3"), 0.8f, Waveform.Sine, Envelope.Soft, 0.2f);
    });

    /// <summary>A rising major arpeggio with a final chord.</summary>
    public static readonly Jingle LevelComplete = new("Level Complete", b =>
    {
        string[] up = ["C5", "E5", "G5", "C6", "E6"];
        for (var i = 0; i < up.Length; i++)
        {
            BellNote(b, i * 0.11f, Note(up[i]), 0.16f, 0.24f);
        }

        foreach (var n in new[] { "C5", "G5", "C6", "E6" })
        {
            BellNote(b, 0.6f, Note(n), 0.5f, 0.1f);
        }
    });

    /// <summary>A slower falling minor figure that settles low.</summary>
    public static readonly Jingle LevelFailed = new("Level Failed", b =>
    {
        string[] down = ["E5", "C5", "A4", "F4"];
        for (var i = 0; i < down.Length; i++)
        {
            b.Note(i * 0.2f, Note(down[i]), 0.22f, Waveform.Triangle, Envelope.Soft, 0.28f);
        }

        b.Note(0.8f, Note("D4"), 0.45f, Waveform.Triangle, Envelope.Soft, 0.22f);
        b.Note(0.8f, Note("D3"), 0.45f, Waveform.Sine, Envelope.Soft, 0.18f);
    });

    /// <summary>A soft, short tap.</summary>
    public static readonly Jingle Click = new("Click", b => b
        .Note(0f, 1400f, 0.03f, Waveform.Sine, Tap, 0.35f)
        .Note(0f, 700f, 0.03f, Waveform.Sine, Tap, 0.2f));

    /// <summary>A wood-block knock for the last seconds of the timer.</summary>
    public static readonly Jingle Tick = new("Countdown Tick", b => Synth.WoodBlock(b, 880f));

    /// <summary>The classic two-note coin chime, a fourth up.</summary>
    public static readonly Jingle CoinChime = new("Coin Chime", b =>
    {
        BellNote(b, 0f, Note("B5"), 0.08f, 0.25f);
        BellNote(b, 0.08f, Note("E6"), 0.35f, 0.3f);
    });

    /// <summary>A quick bright third, up: one task done.</summary>
    public static readonly Jingle TaskDone = new("Task Done", b =>
    {
        BellNote(b, 0f, Note("E5"), 0.07f, 0.22f);
        BellNote(b, 0.07f, Note("G#5"), 0.1f, 0.22f);
        BellNote(b, 0.14f, Note("B5"), 0.3f, 0.24f);
    });

    private static float Note(string name) => Synth.NoteFrequency(name);

    // A sine with a quiet octave and twelfth above gives a bell-like ring without harshness.
    private static void BellNote(SynthBuffer b, float start, float frequency, float held, float volume)
    {
        b.Note(start, frequency, held, Waveform.Sine, Bell, volume);
        b.Note(start, frequency * 2f, held * 0.6f, Waveform.Sine, Bell, volume * 0.25f);
        b.Note(start, frequency * 3f, held * 0.3f, Waveform.Sine, Bell, volume * 0.08f);
    }
}
