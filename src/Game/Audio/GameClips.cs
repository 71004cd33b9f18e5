using Engine.Assets;
using Engine.Audio;
using TindralInteractive.Tessel.Generic;

namespace Game.Audio;

/// <summary>The game's eight sounds, synthesised on first use and registered as resources under "FixIt/Audio/{sound}".</summary>
public static class GameClips
{
    /// <summary>The resource folder of the clips.</summary>
    public const string Folder = "FixIt/Audio/";

    // The clips never change once made, so every world of the process shares them.
    private static readonly Dictionary<SoundType, Lazy<AudioClip>> Made = Enum.GetValues<SoundType>()
        .ToDictionary(t => t, t => new Lazy<AudioClip>(() => Build(t)));

    private static readonly Lazy<AudioClip> TaskChime = new(GameJingles.TaskDone);

    /// <summary>The resource path of a sound.</summary>
    public static string PathOf(SoundType sound) => Folder + sound;

    /// <summary>The chime of a finished task (the game's own, outside the framework's sound list).</summary>
    public static AudioClip TaskDone => TaskChime.Value;

    /// <summary>Registers every clip with the store; each is made when it is first loaded.</summary>
    public static void Register(ResourceStore resources)
    {
        foreach (var (type, clip) in Made)
        {
            resources.Register(PathOf(type), () => clip.Value);
        }
    }

    /// <summary>Synthesises every clip on worker threads ahead of its first load.</summary>
    public static Task Prepare() => Task.WhenAll([.. Made.Values.Select(clip => Task.Run(() => clip.Value)), Task.Run(() => TaskChime.Value)]);

    /// <summary>Every registered clip by sound type, as the audio controller's template takes them.</summary>
    public static IReadOnlyDictionary<SoundType, AudioClip> LoadAll(ResourceStore resources)
    {
        var clips = new Dictionary<SoundType, AudioClip>();
        foreach (var type in Made.Keys)
        {
            if (resources.Load<AudioClip>(PathOf(type)) is { } clip)
            {
                clips[type] = clip;
            }
        }

        return clips;
    }

    /// <summary>Makes the clip of a sound.</summary>
    public static AudioClip Build(SoundType sound) => sound switch
    {
        SoundType.GameSplash => GameJingles.Splash(),
        SoundType.MenusMusic => GameMusic.MenuLoop(),
        SoundType.GamePlayMusic => GameMusic.GameplayLoop(),
        SoundType.LevelComplete => GameJingles.LevelComplete(),
        SoundType.LevelFailed => GameJingles.LevelFailed(),
        SoundType.ButtonPressed => GameJingles.Click(),
        SoundType.CountDown => GameJingles.Tick(),
        SoundType.VirtualItemPurchased => GameJingles.CoinChime(),
        _ => throw new ArgumentOutOfRangeException(nameof(sound), sound, "Not a sound of the game."),
    };
}
