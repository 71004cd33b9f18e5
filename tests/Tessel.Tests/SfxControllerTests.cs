/*
 * Tests the sound controller through its two audio sources, one for looping music and one for
 * effects, in a headless world where time moves only when the host runs frames. The constructor
 * sets the static SaveData.Instance, from which the volumes are loaded, and builds a controller
 * with a menu volume of 0.6 and a gameplay volume of 0.3. Most tests read clip, volume and playing
 * time from the sources; the volume test measures the mixed output instead. Dispose clears the
 * static record again.
 */
using Engine.Audio;
using Engine.Hosting;
using TindralInteractive.Tessel.Generic;

namespace Tessel.Tests;

public sealed class SfxControllerTests : IDisposable
{
    private readonly TestGame world = new(seed: 1, resources: TestResources.Own());

    public SfxControllerTests()
    {
        SaveData.Instance = new SaveData();
        Controller = Build(menusVolume: 0.6f, gamePlayVolume: 0.3f).GetComponent<Tessel_SFXController>()!;
    }

    private Tessel_SFXController Controller { get; }

    private HeadlessGameHost Host => world.Host;

    private AudioSource Music => Controller.BGAudioSource!;

    private AudioSource Effects => Controller.SFXAudioSource!;

    public void Dispose()
    {
        SaveData.Instance = null;
        world.Dispose();
    }

    /// <summary>
    /// Holds the sound types that have an effect clip. The two music types are left out because
    /// they behave differently when played as effects, which a test of their own covers.
    /// </summary>
    public static TheoryData<SoundType, string> EffectClips => new()
    {
        { SoundType.GameSplash, "GameSplash" },
        { SoundType.LevelComplete, "LevelComplete" },
        { SoundType.LevelFailed, "LevelFailed" },
        { SoundType.ButtonPressed, "ButtonPressed" },
        { SoundType.CountDown, "CountDown" },
        { SoundType.VirtualItemPurchased, "VirtualItemPurchased" },
    };

    [Fact]
    public void MenuMusicStartsOnceAndAgainAfterAStop()
    {
        Controller.PlayMusicLoop(SoundType.MenusMusic);
        Host.RunSeconds(1);
        Controller.PlayMusicLoop(SoundType.MenusMusic);

        Assert.Equal("MenusMusic", Music.Clip!.Name);
        Assert.Equal(0.6f, Music.Volume);
        // After one second the position is still near 1, so the second call left the running loop
        // alone. A restart would have put it at 0.
        Assert.InRange(Music.Time, 0.9f, 1.1f);

        Controller.StopMusicLoop();
        Assert.False(Music.IsPlaying);
        Controller.PlayMusicLoop(SoundType.MenusMusic);

        Assert.True(Music.IsPlaying);
        Assert.Equal(0f, Music.Time);
    }

    [Theory]
    [MemberData(nameof(EffectClips))]
    public void EachEffectTypePlaysItsClipOnTheEffectsSourceOnly(SoundType type, string clip)
    {
        Controller.PlayMusicLoop(SoundType.MenusMusic);
        Controller.PlaySingleSFX(type);

        Assert.Equal(clip, Effects.Clip!.Name);
        Assert.True(Effects.IsPlaying);
        Assert.Equal("MenusMusic", Music.Clip!.Name);
        Assert.True(Music.IsPlaying);
    }

    [Theory]
    [InlineData(SoundType.MenusMusic)]
    [InlineData(SoundType.GamePlayMusic)]
    public void AMusicTypeAsAnEffectReplaysTheLastEffect(SoundType type)
    {
        Controller.PlaySingleSFX(SoundType.ButtonPressed);
        // Moves the effect off its start, so that a position of 0 afterwards proves a replay and
        // not merely that the clip was never touched.
        Host.RunSeconds(0.2);
        Controller.PlaySingleSFX(type);

        Assert.Equal("ButtonPressed", Effects.Clip!.Name);
        Assert.True(Effects.IsPlaying);
        Assert.Equal(0f, Effects.Time);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.01f)]
    public void CrossFadeToGameplayEndsAtTheGameplayVolumeBothWaysOnRealTime(float timeScale)
    {
        // At a scale of 0.01 a fade driven by game time would get only a hundredth of the way, so
        // passing both cases shows that the fade ignores the scale.
        Host.World.Time.Scale = timeScale;
        Controller.PlayMusicLoop(SoundType.MenusMusic);
        var heard = new List<(string Clip, float Volume)>();
        // Subscribed before the fade starts, so that its first frame is recorded too.
        Host.FrameEnded += _ => heard.Add((Music.Clip?.Name ?? "", Music.Volume));

        Controller.CrossFadeMusicLoop(SoundType.GamePlayMusic);
        Host.RunSeconds(3);

        // The change of clip splits the record in two. The menu music falls from about 1 to 0.3,
        // then the gameplay music starts near 0 and rises to 0.3.
        var fadeOut = heard.TakeWhile(h => h.Clip == "MenusMusic").Select(h => h.Volume).ToList();
        var fadeIn = heard.SkipWhile(h => h.Clip == "MenusMusic").Select(h => h.Volume).ToList();
        Assert.InRange(fadeOut[0], 0.95f, 1f);
        Assert.Equal(0.3f, fadeOut[^1], 3);
        // A list equal to its own sorted copy never moves the wrong way, so the volume only falls
        // here and only rises in the second half.
        Assert.Equal(fadeOut.OrderByDescending(v => v), fadeOut);
        Assert.InRange(fadeIn[0], 0f, 0.05f);
        Assert.Equal(0.3f, fadeIn[^1], 3);
        Assert.Equal(fadeIn.OrderBy(v => v), fadeIn);
        Assert.Equal("GamePlayMusic", Music.Clip!.Name);
        Assert.True(Music.IsPlaying);
        Assert.False(Controller.Initialized);
    }

    [Fact]
    public void ASecondControllerRemovesItselfAndTheMusicPlaysOn()
    {
        Controller.PlayMusicLoop(SoundType.MenusMusic);
        Host.RunSeconds(0.5);

        var second = Build(menusVolume: 0.2f, gamePlayVolume: 0.1f);
        Host.RunOneFrame();

        Assert.Same(Controller, Tessel_SFXController.Instance);
        Assert.True(second.IsDestroyed);
        Assert.True(Music.IsPlaying);
        // Half a second plus one frame lies within this range; music restarted by the second
        // controller would be close to 0.
        Assert.InRange(Music.Time, 0.5f, 0.6f);
    }

    [Fact]
    public void StoredVolumesDriveWhatIsHeard()
    {
        SaveData.Instance!.MusicVolume = 0f;
        SaveData.Instance.SFXVolume = 0.5f;
        Controller.LoadDefaultVolumes();
        Controller.PlayMusicLoop(SoundType.MenusMusic);

        // The music is playing at volume 0, so the mix is silent and the later measurements
        // contain the effect alone.
        Assert.Equal(0f, Loudest());

        Controller.PlaySingleSFX(SoundType.ButtonPressed);
        var half = Loudest();
        Controller.SetSFXVolume(1f);
        Controller.PlaySingleSFX(SoundType.ButtonPressed);

        Assert.True(half > 0f);
        // Going from 0.5 to 1 doubles the effect volume, so the peak must double as well.
        Assert.Equal(2 * half, Loudest(), 3);
    }

    /// <summary>
    /// Mixes one block and returns its largest absolute sample, so negative peaks count like
    /// positive ones.
    /// </summary>
    private float Loudest()
    {
        var buffer = new float[2 * 256];
        Host.World.Audio.Mix(buffer, 44100);
        return buffer.Max(MathF.Abs);
    }

    /// <summary>
    /// Each clip has 441,000 samples at 44,100 a second, which is ten seconds, while the longest
    /// test runs three. Because the level is constant, a measured peak depends on the volume and
    /// not on the position in the clip.
    /// </summary>
    private SceneObject Build(float menusVolume, float gamePlayVolume)
    {
        // A quiet constant tone per sound, long enough to keep playing through a test; its name says which it is.
        var clips = Enum.GetValues<SoundType>().ToDictionary(t => t, t => AudioClip.Mono(t.ToString(), Enumerable.Repeat(0.1f, 44100 * 10).ToArray(), 44100));
        return Tessel_SFXControllerTemplate.Build(Host.World, clips, menusVolume, gamePlayVolume);
    }
}
