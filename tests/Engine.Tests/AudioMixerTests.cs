/*
 * Checks the audio mixer by pulling blocks of samples straight from the world's audio system and
 * comparing them with levels worked out by hand. The clips hold one constant value, so a heard
 * sample is clip value times source volume times group gain, summed over the playing voices.
 * Mixing also moves the voices on, so the lengths of successive mixes add up to playback time. The
 * tests that run game frames instead rely on the frame clock moving voices while no stream is
 * open.
 */
using Engine.Audio;
using Engine.Logging;
using Engine.Scenes;

namespace Engine.Tests;

public sealed class AudioMixerTests : IDisposable
{
    private const int Rate = 48000;
    private readonly TestGame game = new(start: TestGame.Empty);

    public void Dispose() => game.Dispose();

    private AudioSystem Audio => game.World.Audio;

    /// <summary>
    /// The length in samples is seconds times Rate, cut to a whole number: 0.1 s gives 4800
    /// samples.
    /// </summary>
    private static AudioClip Constant(float value, float seconds, string name = "dc") =>
        AudioClip.Mono(name, Enumerable.Repeat(value, (int)(seconds * Rate)).ToArray(), Rate);

    private AudioSource Source(AudioClip? clip = null, float volume = 1f)
    {
        var s = new SceneObject("speaker", game.World).AddComponent<AudioSource>();
        s.Clip = clip;
        s.Volume = volume;
        return s;
    }

    /// <summary>
    /// Two floats are reserved per sample frame, so 0.01 s is a buffer of 960. Calling this is not
    /// a mere read: each call carries on where the last one left the voices.
    /// </summary>
    private float[] Mix(float seconds)
    {
        var buffer = new float[(int)(seconds * Rate) * 2];
        Audio.Mix(buffer, Rate);
        return buffer;
    }

    [Theory]
    [InlineData(AudioParameterUnit.Decibels, 0f, 0.25f)]
    [InlineData(AudioParameterUnit.Decibels, -6.0206f, 0.125f)]
    [InlineData(AudioParameterUnit.Decibels, 6.0206f, 0.5f)]
    [InlineData(AudioParameterUnit.Decibels, -80f, 0f)]
    [InlineData(AudioParameterUnit.Linear, 0.5f, 0.125f)]
    [InlineData(AudioParameterUnit.Linear, 0f, 0f)]
    public void ExposedGroupVolumeScalesWhatIsHeard(AudioParameterUnit unit, float value, float expected)
    {
        // Clip 0.5 at source volume 0.5 gives 0.25 before the group. A level of -6.0206 dB is a
        // gain of 10^(-6.0206/20) = 0.5, hence 0.125; the linear row 0.5 must land on the same
        // figure.
        var sfx = Audio.Mixer.AddGroup("SFX");
        Audio.Mixer.ExposeVolume("SFXVolume", sfx, unit);
        var source = Source(Constant(0.5f, 1f), volume: 0.5f);
        source.OutputGroup = sfx;
        source.Play();

        Assert.True(Audio.Mixer.SetFloat("SFXVolume", value));
        var output = Mix(0.01f);

        Assert.All(output, s => Assert.Equal(expected, s, 0.0005f));
        // The value must read back in the unit it was set in, so -80 comes back as -80 and not as
        // a gain.
        Assert.True(Audio.Mixer.GetFloat("SFXVolume", out var read));
        Assert.Equal(value, read, 0.001f);
    }

    [Fact]
    public void ParentGroupVolumeAppliesToItsChildren()
    {
        var music = Audio.Mixer.AddGroup("Music");
        Audio.Mixer.ExposeVolume("MusicVolume", music);
        // The master and the music group each halve the signal, so 0.5 becomes 0.25 and then
        // 0.125. No unit is given for the parameter, and the value set below is taken as decibels.
        Audio.Mixer.Master.VolumeDb = -6.0206f;
        var source = Source(Constant(0.5f, 1f));
        source.OutputGroup = music;
        source.Play();
        Audio.Mixer.SetFloat("MusicVolume", -6.0206f);

        Assert.Equal(0.125f, Mix(0.005f)[10], 0.0005f);
    }

    [Fact]
    public void ClearingAParameterRestoresTheGroupAndUnknownNamesAreRefused()
    {
        var music = Audio.Mixer.AddGroup("Music", volumeDb: -3f);
        Audio.Mixer.ExposeVolume("MusicVolume", music);
        Audio.Mixer.SetFloat("MusicVolume", -40f);

        // Clearing must bring back the group's own -3 dB, not 0 dB and not the -40 dB that
        // overrode it.
        Assert.True(Audio.Mixer.ClearFloat("MusicVolume"));
        Assert.Equal(-3f, music.VolumeDb);
        // Only "MusicVolume" was exposed. An unknown name is answered with false and a logged
        // warning, not an exception.
        Assert.False(Audio.Mixer.SetFloat("Volume", 0f));
        Assert.True(game.Log.Contains("no exposed parameter \"Volume\"", LogLevel.Warning));
    }

    [Fact]
    public void GlobalPauseSilencesAndHoldsEverySourceUntilResumed()
    {
        var a = Source(Constant(0.2f, 1f));
        var b = Source(Constant(0.2f, 1f));
        a.Play();
        b.Play();
        // Moves both voices to 0.1 s, so that the pause has a position to hold.
        Mix(0.1f);

        Audio.Paused = true;
        Assert.All(Mix(0.2f), s => Assert.Equal(0f, s));
        // Frames are run as well as a mix, because either can move a voice on. Neither may do so
        // while paused.
        game.Frames(10);
        Assert.Equal(0.1f, a.Time, 0.001f);
        Assert.True(a.IsPlaying);

        Audio.Paused = false;
        // Both sources are heard again, 0.2 + 0.2 = 0.4, and this 0.1 s takes them from 0.1 to 0.2
        // s.
        Assert.Equal(0.4f, Mix(0.1f)[0], 0.0005f);
        Assert.Equal(0.2f, b.Time, 0.001f);
    }

    [Fact]
    public void AClipStillBeingMadePlaysOnceMadeExactlyAsTheMadeClip()
    {
        var making = new TaskCompletionSource<AudioClip>();
        var later = AudioClip.WhenMade(() => making.Task);
        var source = Source(later);
        source.Loop = true;
        // Play is called while the clip has no samples yet; it must be accepted and take effect
        // once the task completes.
        source.Play();
        Assert.False(making.Task.IsCompleted);

        making.SetResult(Constant(0.2f, 0.01f, "made"));
        // The mix is twice as long as the 0.01 s clip, so an even level to the end shows that the
        // loop wraps at the made clip's length.
        var output = Mix(0.02f);

        // The clip takes the made one's name and length, and loops as it would.
        Assert.Equal(("made", 1, Rate), (later.Name, later.Channels, later.SampleRate));
        Assert.Equal(0.01f, later.Length, 0.0001f);
        Assert.All(output, s => Assert.Equal(0.2f, s, 0.0005f));
    }

    [Fact]
    public void AClipOfAShapeGivenAheadIsTimedWithoutWaitingForItsMaking()
    {
        var asked = 0;
        var making = new TaskCompletionSource<AudioClip>();
        // The shape's last number is a length in samples: 4800 at 48000 per second is 0.1 s. The
        // counter shows whether the factory was ever called.
        var later = AudioClip.WhenMade(() => { asked++; return making.Task; }, new AudioClipShape("loop", 1, Rate, Rate / 10));
        var once = Source(later);
        once.Play();

        // Without a sound card the voice only moves on by the clock: it ends on time though the samples never came.
        game.Frames(3);
        Assert.True(once.IsPlaying);
        game.Seconds(0.1);

        Assert.False(once.IsPlaying);
        Assert.Equal(0, asked);
        Assert.Equal(("loop", 0.1f), (later.Name, later.Length));
    }

    [Fact]
    public void AClipMadeOtherThanItsGivenShapeSaysSoWhenRead()
    {
        // The shape promises 480 samples but the made clip has 960. The mismatch is raised when
        // the samples are read, not when the clip is declared.
        var later = AudioClip.WhenMade(() => Task.FromResult(Constant(0.2f, 0.02f, "loop")), new AudioClipShape("loop", 1, Rate, Rate / 100));

        Assert.Contains("promised", Assert.Throws<InvalidOperationException>(() => later.Samples.ToArray()).Message);
    }

    [Fact]
    public void AClipThatFailedToBeMadeSaysWhyWhenRead()
    {
        var later = AudioClip.WhenMade(() => Task.FromException<AudioClip>(new InvalidDataException("the synthesiser broke")));

        // Assert.Throws wants the exact type, so the task's own exception has to come through
        // without an AggregateException around it.
        Assert.Equal("the synthesiser broke", Assert.Throws<InvalidDataException>(() => later.Length).Message);
    }

    [Fact]
    public void OneShotEndsAfterItsClipWhileTheMainClipPlaysOn()
    {
        var main = Source(Constant(0.1f, 1f));
        main.Play();
        main.PlayOneShot(Constant(0.3f, 0.01f, "click"));
        Assert.Equal(2, Audio.ActiveVoiceCount);

        // The first half holds both voices, 0.1 + 0.3 = 0.4. The click ends after 0.01 s, which
        // leaves 0.1 at the end of the buffer and one voice.
        var output = Mix(0.02f);

        Assert.Equal(0.4f, output[0], 0.0005f);
        Assert.Equal(0.1f, output[^1], 0.0005f);
        Assert.Equal(1, Audio.ActiveVoiceCount);
        Assert.True(main.IsPlaying);
    }

    [Fact]
    public void LoopingClipWrapsAndAFinishedClipStops()
    {
        var looping = Source(Constant(0.1f, 0.1f));
        looping.Loop = true;
        var once = Source(Constant(0.1f, 0.1f));
        looping.Play();
        once.Play();

        // 0.25 s over a 0.1 s clip is two full rounds and 0.05 s of a third. The clip that does
        // not loop ends and its time goes back to 0.
        Mix(0.25f);

        Assert.True(looping.IsPlaying);
        Assert.Equal(0.05f, looping.Time, 0.001f);
        Assert.False(once.IsPlaying);
        Assert.Equal(0f, once.Time);
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 1f)]
    public void WithoutAStreamPositionsFollowTheFrameClock(float pitch, float expectedTime)
    {
        var music = Source(Constant(0.1f, 2f));
        music.Pitch = pitch;
        var effect = Source();
        music.Play();
        effect.PlayOneShot(Constant(0.1f, 0.1f, "click"));

        // Pitch scales the speed of playback: half a second at pitch 2 covers 1 s of the clip. The
        // 2 s clip is long enough not to end in either row.
        game.Seconds(0.5);

        Assert.Equal(expectedTime, music.Time, 0.02f);
        Assert.False(effect.IsPlaying);
        Assert.False(Audio.IsStreaming);
    }

    [Fact]
    public void LoudSumsBendBelowFullScaleInsteadOfClipping()
    {
        // Three voices of 0.9 add up to 2.7, yet each sample must stay between 0.95 and 1.
        for (var i = 0; i < 3; i++)
        {
            Source(Constant(0.9f, 1f)).Play();
        }

        var output = Mix(0.01f);

        Assert.All(output, s => Assert.InRange(s, 0.95f, 1f));
    }

    [Fact]
    public void StopAndDisableEndEverythingOnTheSource()
    {
        var a = Source(Constant(0.1f, 1f));
        a.Play();
        a.PlayOneShot(Constant(0.1f, 1f));
        // Stop has to end the one-shot as well as the main clip. The voice count of 0 below covers
        // both, along with the voice of the disabled source.
        a.Stop();
        var b = Source(Constant(0.1f, 1f));
        b.Play();
        b.Enabled = false;

        Assert.False(a.IsPlaying);
        Assert.False(b.IsPlaying);
        Assert.Equal(0, Audio.ActiveVoiceCount);
    }
}
