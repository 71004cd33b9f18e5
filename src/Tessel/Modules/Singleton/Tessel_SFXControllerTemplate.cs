using Engine.Audio;
using TindralInteractive.Tessel.Generic;

/// <summary>Builds the audio controller's object: a looping music source and an effects source, each on its own mixer group.</summary>
public static class Tessel_SFXControllerTemplate
{
    /// <summary>The name of the built object.</summary>
    public const string ObjectName = "SFXController";

    /// <summary>The mixer group the music plays into.</summary>
    public const string MusicGroup = "Music";

    /// <summary>The mixer group the effects play into.</summary>
    public const string SfxGroup = "SFX";

    /// <summary>Builds the controller in the world with the clips by sound type and the two music-source volumes.</summary>
    public static SceneObject Build(World world, IReadOnlyDictionary<SoundType, AudioClip> clips, float menusMusicVolume, float gamePlayVolume)
    {
        var mixer = world.Audio.Mixer;
        var (music, sfx) = EnsureMixerGroups(mixer);
        var root = new SceneObject(ObjectName, world);
        var bg = SceneObject.Create("Music", root.Transform).AddComponent<AudioSource>();
        bg.Loop = true;
        bg.OutputGroup = music;
        var fx = SceneObject.Create("Effects", root.Transform).AddComponent<AudioSource>();
        fx.OutputGroup = sfx;

        var controller = new Tessel_SFXController
        {
            SplashScreen = clips.GetValueOrDefault(SoundType.GameSplash),
            MenusMusic = clips.GetValueOrDefault(SoundType.MenusMusic),
            GamePlayMusic = clips.GetValueOrDefault(SoundType.GamePlayMusic),
            LevelComplete = clips.GetValueOrDefault(SoundType.LevelComplete),
            LevelFailed = clips.GetValueOrDefault(SoundType.LevelFailed),
            ButtonPress = clips.GetValueOrDefault(SoundType.ButtonPressed),
            CountDown = clips.GetValueOrDefault(SoundType.CountDown),
            VirtualItemPurchase = clips.GetValueOrDefault(SoundType.VirtualItemPurchased),
            MenusMusicVolume = menusMusicVolume,
            GamePlayVolume = gamePlayVolume,
            BGAudioSource = bg,
            SFXAudioSource = fx,
            SoundMixer = mixer,
        };
        root.AddComponent(controller);
        return root;
    }

    /// <summary>The music and effects groups of the mixer with their levels exposed as linear factors (0 silent, 1 full); made when missing.</summary>
    public static (AudioMixerGroup Music, AudioMixerGroup Sfx) EnsureMixerGroups(AudioMixer mixer)
    {
        var music = mixer.FindGroup(MusicGroup) ?? mixer.AddGroup(MusicGroup);
        var sfx = mixer.FindGroup(SfxGroup) ?? mixer.AddGroup(SfxGroup);
        mixer.ExposeVolume(Tessel_SFXController.MusicVolumeParameter, music, AudioParameterUnit.Linear);
        mixer.ExposeVolume(Tessel_SFXController.SfxVolumeParameter, sfx, AudioParameterUnit.Linear);
        return (music, sfx);
    }
}
