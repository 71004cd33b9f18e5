using Engine.Audio;
using TindralInteractive.Tessel.Generic;

/// <summary>Plays the music and the one-shot effects on two sources and feeds the stored volumes into the mixer. One per run.</summary>
public sealed partial class Tessel_SFXController : SingletonPersistent<Tessel_SFXController>
{
    /// <summary>The mixer parameter of the music level.</summary>
    public const string MusicVolumeParameter = "MusicVolume";

    /// <summary>The mixer parameter of the effects level.</summary>
    public const string SfxVolumeParameter = "SFXVolume";

    /// <summary>Seconds of each half of a cross-fade (0 to 2).</summary>
    public float SoundFadeDuration = 0.5f;

    /// <summary>The splash screen's jingle.</summary>
    public AudioClip? SplashScreen;

    /// <summary>The menu screens' music.</summary>
    public AudioClip? MenusMusic;

    public AudioClip? GamePlayMusic;

    /// <summary>Music-source volume for the menu music (0 to 1).</summary>
    public float MenusMusicVolume;

    /// <summary>Music-source volume every fade ends at (0 to 1).</summary>
    public float GamePlayVolume;

    /// <summary>Level won.</summary>
    public AudioClip? LevelComplete;

    /// <summary>Level lost.</summary>
    public AudioClip? LevelFailed;

    /// <summary>The last seconds of the level timer.</summary>
    public AudioClip? CountDown;

    /// <summary>Any button.</summary>
    public AudioClip? ButtonPress;

    /// <summary>An item bought with coins or gems.</summary>
    public AudioClip? VirtualItemPurchase;

    /// <summary>The music source; whether it loops is set on the source.</summary>
    public AudioSource? BGAudioSource;

    /// <summary>The effects source.</summary>
    public AudioSource? SFXAudioSource;

    /// <summary>The mixer with the exposed parameters "MusicVolume" and "SFXVolume".</summary>
    public AudioMixer? SoundMixer;

    /// <summary>The two halves of a cross-fade.</summary>
    public enum FadeType
    {
        /// <summary>From silence up to the gameplay volume.</summary>
        In = 0,

        /// <summary>From full volume to the gameplay volume, then the clip changes.</summary>
        Out = 1,
    }

    /// <summary>The menu music has been started and must not be restarted.</summary>
    public bool Initialized { get; private set; }

    /// <summary>Same as <see cref="LoadDefaultVolumes"/>.</summary>
    public void Initialize() => LoadDefaultVolumes();

    /// <summary>Sets the mixer's music and effects levels from the save record, unchanged.</summary>
    public void LoadDefaultVolumes()
    {
        if (SaveData.Instance is not { } save)
        {
            return;
        }

        SetMusicVolume(save.MusicVolume);
        SetSFXVolume(save.SFXVolume);
    }

    /// <summary>Sets the mixer's "MusicVolume".</summary>
    public void SetMusicVolume(float volume) => SoundMixer?.SetFloat(MusicVolumeParameter, volume);

    /// <summary>Sets the mixer's "SFXVolume".</summary>
    public void SetSFXVolume(float volume) => SoundMixer?.SetFloat(SfxVolumeParameter, volume);

    /// <summary>Starts the gameplay music, or the menu music unless it already plays; other types do nothing.</summary>
    public void PlayMusicLoop(SoundType audioType)
    {
        if (BGAudioSource is null)
        {
            return;
        }

        switch (audioType)
        {
            case SoundType.GamePlayMusic:
                BGAudioSource.Clip = GamePlayMusic;
                BGAudioSource.Play();
                break;
            case SoundType.MenusMusic when !Initialized:
                Initialized = true;
                BGAudioSource.Volume = MenusMusicVolume;
                BGAudioSource.Clip = MenusMusic;
                BGAudioSource.Play();
                break;
        }
    }

    /// <summary>Pauses the music source.</summary>
    public void PauseMusicLoop() => BGAudioSource?.Pause();

    /// <summary>Un-pauses the music source.</summary>
    public void ResumMusicLoop() => BGAudioSource?.UnPause();

    /// <summary>Stops the music; the next menu-music request starts it again.</summary>
    public void StopMusicLoop()
    {
        Initialized = false;
        BGAudioSource?.Stop();
    }

    /// <summary>Plays an effect on the effects source, cutting off the one playing; other types replay the source's current clip.</summary>
    public void PlaySingleSFX(SoundType audioType)
    {
        if (SFXAudioSource is null)
        {
            return;
        }

        var clip = EffectClip(audioType);
        if (clip.Known)
        {
            SFXAudioSource.Clip = clip.Clip;
        }

        SFXAudioSource.Play();
    }

    private (bool Known, AudioClip? Clip) EffectClip(SoundType audioType) => audioType switch
    {
        SoundType.GameSplash => (true, SplashScreen),
        SoundType.LevelComplete => (true, LevelComplete),
        SoundType.LevelFailed => (true, LevelFailed),
        SoundType.ButtonPressed => (true, ButtonPress),
        SoundType.CountDown => (true, CountDown),
        SoundType.VirtualItemPurchased => (true, VirtualItemPurchase),
        _ => (false, null),
    };
}
