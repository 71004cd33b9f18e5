using Engine.Assets;
using Engine.Audio;
using TindralInteractive.Tessel.Generic;

namespace Game.Audio;

/// <summary>The game's eight sounds, synthesised on first use and registered as resources under "FixIt/Audio/{sound}".</summary>
public static class GameClips
{
    /// <summary>The resource folder of the clips.</summary>
    public const string Folder = "FixIt/Audio/";

    // The clips never change once made, so every world of the process shares them. Each is synthesised on a worker
    // thread and handed out at once: the music loops take longest, and nothing plays them before the menus.
    private static readonly Dictionary<SoundType, Lazy<AudioClip>> Made = Enum.GetValues<SoundType>()
        .ToDictionary(t => t, t => new Lazy<AudioClip>(() => AudioClip.WhenMade(Task.Run(() => Build(t)))));

    private static readonly Lazy<AudioClip> TaskChime = new(() => AudioClip.WhenMade(Task.Run(GameJingles.TaskDone)));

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

    /// <summary>Starts synthesising every clip on worker threads ahead of its first load.</summary>
    public static void Prepare()
    {
        foreach (var clip in Made.Values)
        {
            _ = clip.Value;
        }

        _ = TaskChime.Value;
    }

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
