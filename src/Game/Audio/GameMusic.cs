using Engine.Audio;

namespace Game.Audio;

/// <summary>The two music loops: a relaxed one for the menus and a livelier one for play. Both fold into seamless loops.</summary>
internal static class GameMusic
{
    private static readonly Envelope PadSwell = new(0.3f, 0.4f, 0.75f, 0.5f);
    private static readonly Envelope Pluck = new(0.004f, 0.25f, 0.1f, 0.15f);
    private static readonly Envelope Hat = new(0.0005f, 0.03f, 0f, 0.01f);

    private const float MenuBeat = 60f / 84f;
    private const float GameplayBeat = 60f / 112f;

    /// <summary>The menu loop's shape, known before it is synthesised.</summary>
    public static AudioClipShape MenuLoopShape { get; } = SynthBuffer.LoopShape("Menu Music", 16 * MenuBeat);

    /// <summary>The gameplay loop's shape, known before it is synthesised.</summary>
    public static AudioClipShape GameplayLoopShape { get; } = SynthBuffer.LoopShape("Gameplay Music", 16 * GameplayBeat);

    /// <summary>Four bars at 84 beats a minute: soft pads, a walking bass and a gentle plucked melody (C, Am, F, G).</summary>
    public static AudioClip MenuLoop()
    {
        const float beat = MenuBeat;
        string[][] chords = [["C4", "E4", "G4"], ["A3", "C4", "E4"], ["F3", "A3", "C4"], ["G3", "B3", "D4"]];
        string[] bass = ["C3", "A2", "F2", "G2"];
        string[] melody = ["E5", "G5", "C5", "E5", "C5", "E5", "A4", "C5", "A4", "C5", "F4", "A4", "B4", "D5", "G4", "B4"];
        var b = new SynthBuffer();
        for (var bar = 0; bar < 4; bar++)
        {
            var t = bar * 4 * beat;
            foreach (var n in chords[bar])
            {
                b.Note(t, Note(n), 4 * beat - 0.5f, Waveform.Sine, PadSwell, 0.07f);
            }

            b.Note(t, Note(bass[bar]), 1.6f * beat, Waveform.Sine, Envelope.Soft, 0.22f);
            b.Note(t + (2 * beat), Note(bass[bar]) * 1.5f, 1.4f * beat, Waveform.Sine, Envelope.Soft, 0.16f);
            for (var i = 0; i < 4; i++)
            {
                b.Note(t + (i * beat), Note(melody[(bar * 4) + i]), 0.5f * beat, Waveform.Triangle, Pluck, 0.12f);
            }
        }

        return b.ToLoopClip(MenuLoopShape.Name, 16 * beat);
    }

    /// <summary>Four bars at 112 beats a minute: a bouncing bass in eighths, off-beat chords, a soft hi-hat and a square-wave hook (F, G, Em, Am).</summary>
    public static AudioClip GameplayLoop()
    {
        const float beat = GameplayBeat;
        const float eighth = beat / 2f;
        string[][] chords = [["F4", "A4", "C5"], ["G4", "B4", "D5"], ["E4", "G4", "B4"], ["A4", "C5", "E5"]];
        string[] bass = ["F2", "G2", "E2", "A2"];
        string[] hook = ["C5", "A4", "C5", "D5", "D5", "B4", "G4", "B4", "B4", "G4", "E5", "D5", "C5", "E5", "A4", "C5"];
        var b = new SynthBuffer();
        for (var bar = 0; bar < 4; bar++)
        {
            var t = bar * 4 * beat;
            for (var e = 0; e < 8; e++)
            {
                var root = Note(bass[bar]) * (e % 4 == 3 ? 2f : 1f);
                b.Note(t + (e * eighth), root, eighth * 0.7f, Waveform.Triangle, Pluck, 0.2f);
                b.Noise(t + (e * eighth), 0.02f, 7000f, Hat, e % 2 == 0 ? 0.05f : 0.03f, seed: 3 + e);
            }

            for (var off = 0; off < 4; off++)
            {
                foreach (var n in chords[bar])
                {
                    b.Note(t + (off * beat) + eighth, Note(n), eighth * 0.6f, Waveform.Sine, Pluck, 0.05f);
                }
            }

            for (var i = 0; i < 4; i++)
            {
                b.Note(t + (i * beat), Note(hook[(bar * 4) + i]), eighth * 0.9f, Waveform.Square, Pluck, 0.045f);
            }
        }

        return b.ToLoopClip(GameplayLoopShape.Name, 16 * beat);
    }

    private static float Note(string name) => Synth.NoteFrequency(name);
}
