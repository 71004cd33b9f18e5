/*
 * Checks the sound generator by numbers alone, without playing anything: note names against their
 * frequencies, finished clips against the peak limit and a silent end, and buffers against the
 * length and shape they should give.
 */
using Engine.Audio;

namespace Engine.Tests;

public sealed class SynthTests
{
    /// <summary>
    /// The values follow equal temperament from A4 = 440 Hz. C4 lies nine semitones below, so 440 *
    /// 2^(-9/12) = 261.63.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.63f)]
    [InlineData("C#5", 554.37f)]
    [InlineData("Bb3", 233.08f)]
    public void NoteNamesGiveTheirFrequencies(string note, float hz) => Assert.Equal(hz, Synth.NoteFrequency(note), 0.01f);

    public static TheoryData<string, AudioClip> Clips() => new()
    {
        { "tone", Synth.Tone("tone", 440f, 0.3f, Waveform.Square, volume: 2f) },
        { "chord", Synth.Chord("chord", [261.63f, 329.63f, 392f], 0.5f) },
        { "arpeggio", Synth.Arpeggio("arp", [523.25f, 659.25f, 783.99f, 1046.5f], 0.1f) },
        { "wood block", Synth.WoodBlock("tick") },
        { "noise", Synth.NoiseBurst("swish", 0.2f, volume: 3f) },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void ClipsStayBelowFullScaleAndFadeOutToSilence(string kind, AudioClip clip)
    {
        var samples = clip.Samples;
        Assert.True(samples.Length > 0, kind);
        Assert.All(samples.ToArray(), s => Assert.InRange(s, -SynthBuffer.PeakLimit, SynthBuffer.PeakLimit));
        Assert.True(MathF.Abs(samples[^1]) < 0.01f, $"{kind} ends with a click");
    }

    [Theory]
    [InlineData(0f, 0.2f)]
    [InlineData(0.35f, 0.05f)]
    public void AMeasuringBufferGivesTheShapeOfTheClipTheSameNotesMake(float later, float held)
    {
        static SynthBuffer Lay(SynthBuffer b, float later, float held) => b
            .Note(0f, 440f, 0.1f)
            .Noise(later, held, 3000f)
            .Note(later / 2, 220f, held, Waveform.Triangle, Envelope.Pluck);

        var clip = Lay(new SynthBuffer(8000), later, held).ToClip("figure");

        Assert.Equal(new AudioClipShape("figure", 1, 8000, clip.FrameCount), Lay(SynthBuffer.Measuring(8000), later, held).ShapeOf("figure"));
        Assert.Throws<InvalidOperationException>(() => SynthBuffer.Measuring().ToClip("nothing"));
    }

    [Fact]
    public void LoopClipHasExactlyItsLengthAndCarriesTheTailToTheStart()
    {
        var buffer = new SynthBuffer(1000).Note(0.9f, 50f, 0.3f, envelope: new Envelope(0f, 0f, 1f, 0f));

        var loop = buffer.ToLoopClip("loop", 1f);

        Assert.Equal(1000, loop.FrameCount);
        // The note runs from 0.9 s to 1.2 s in a loop of 1 s. Its frames from 1000 on wrap to the
        // start, so frame 100 holds what would sound at 1.1 s.
        Assert.NotEqual(0f, loop.Samples[100]);
    }
}
