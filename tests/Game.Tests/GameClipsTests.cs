/*
 * Checks the game's synthesised sounds by measuring their samples: length, loudness, peak, pitch
 * and the loop seam. It also checks that the shape given ahead of synthesis matches the finished
 * clip, and that loading from the resources yields a clip for each SoundType.
 */
using Engine.Audio;
using Game.Audio;
using TindralInteractive.Tessel.Generic;

namespace Game.Tests;

public sealed class GameClipsTests
{
    /// <summary>
    /// Shortest and longest length in seconds for each sound, shared by two theories. A new
    /// SoundType is measured only once it has a row here.
    /// </summary>
    public static TheoryData<SoundType, float, float> Lengths => new()
    {
        { SoundType.GameSplash, 1.5f, 2.5f },
        { SoundType.MenusMusic, 6f, 20f },
        { SoundType.GamePlayMusic, 6f, 20f },
        { SoundType.LevelComplete, 0.8f, 2.5f },
        { SoundType.LevelFailed, 0.8f, 2.5f },
        { SoundType.ButtonPressed, 0.02f, 0.2f },
        { SoundType.CountDown, 0.03f, 0.3f },
        { SoundType.VirtualItemPurchased, 0.3f, 1.5f },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void EachSoundIsShortAudibleTonalAndNeverClips(SoundType sound, float shortest, float longest)
    {
        var clip = GameClips.Build(sound);
        var samples = clip.Samples.ToArray();
        var rms = MathF.Sqrt(samples.Average(s => s * s));
        // Counts the neighbouring samples that differ in sign and divides by the length in
        // seconds. A steady 440 Hz tone gives about 880.
        var crossings = samples.Zip(samples.Skip(1)).Count(p => (p.First >= 0) != (p.Second >= 0)) / clip.Length;

        Assert.InRange(clip.Length, shortest, longest);
        Assert.InRange(rms, 0.03f, 0.4f);
        // The lower bound catches a clip that is almost silent, the upper one a peak above the
        // synthesiser's limit.
        Assert.InRange(samples.Max(MathF.Abs), 0.1f, SynthBuffer.PeakLimit);
        // White noise crosses zero about half the sample rate times a second; tones far less.
        Assert.InRange(crossings, 50, clip.SampleRate / 10);
    }

    [Theory]
    [InlineData(SoundType.MenusMusic)]
    [InlineData(SoundType.GamePlayMusic)]
    public void MusicLoopsWithoutAClickAtTheSeam(SoundType sound)
    {
        var samples = GameClips.Build(sound).Samples;

        // When looping, the last sample is followed by the first, so a large step between them
        // would be heard as a click.
        Assert.InRange(MathF.Abs(samples[^1] - samples[0]), 0f, 0.02f);
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void EachSoundIsMadeInTheShapeKnownAheadOfIt(SoundType sound, float shortest, float longest)
    {
        var clip = GameClips.Build(sound);

        Assert.Equal(GameClips.ShapeOf(sound), new AudioClipShape(clip.Name, clip.Channels, clip.SampleRate, clip.FrameCount));
        Assert.InRange(GameClips.ShapeOf(sound).FrameCount / (float)clip.SampleRate, shortest, longest);
    }

    [Fact]
    public void TheTaskChimeIsTimedWithoutWaitingForItsSynthesis()
    {
        var chime = GameClips.TaskDone;

        // Length is read before Samples, so it comes from the shape known in advance; the next
        // check holds that shape to the samples really made.
        Assert.InRange(chime.Length, 0.2f, 1.5f);
        Assert.Equal(chime.FrameCount, chime.Samples.Length);
    }

    [Fact]
    public void EveryClipIsRegisteredAsAResource()
    {
        using var game = new TestGame();
        GameClips.Register(game.World.Resources);

        var clips = GameClips.LoadAll(game.World.Resources);

        // Sorted keys are compared with all the enum's values, so a missing clip fails.
        Assert.Equal(Enum.GetValues<SoundType>(), clips.Keys.Order());
        Assert.Same(clips[SoundType.ButtonPressed], game.World.Resources.Load<AudioClip>("FixIt/Audio/ButtonPressed"));
    }
}
