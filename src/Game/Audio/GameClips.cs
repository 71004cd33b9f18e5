using Engine.Assets;
using Engine.Audio;
using TindralInteractive.Tessel.Generic;

namespace Game.Audio;

/// <summary>The game's eight sounds, synthesised on first use and registered as resources under "FixIt/Audio/{sound}".</summary>
public static class GameClips
{
    public const string Folder = "FixIt/Audio/";

    // The clips never change once made, so every world of the process shares them. Each is synthesised on a worker
    // thread, begun by Prepare or by its first read, and handed out before it is done: the music loops take longest,
    // and nothing plays them before the menus. Every clip's shape is known ahead, so a run without a sound card, which
    // only times its voices, never waits for one.
    private static readonly Dictionary<SoundType, Lazy<Task<AudioClip>>> Making = Enum.GetValues<SoundType>()
        .ToDictionary(t => t, t => new Lazy<Task<AudioClip>>(() => Task.Run(() => Build(t))));

    private static readonly Dictionary<SoundType, AudioClip> Made = Making
        .ToDictionary(m => m.Key, m => AudioClip.WhenMade(() => m.Value.Value, ShapeOf(m.Key)));

    private static readonly Lazy<Task<AudioClip>> ChimeMaking = new(() => Task.Run(GameJingles.TaskDone.Make));
    private static readonly AudioClip TaskChime = AudioClip.WhenMade(() => ChimeMaking.Value, GameJingles.TaskDone.Shape());

    public static string PathOf(SoundType sound) => Folder + sound;

    /// <summary>The chime of a finished task (the game's own, outside the framework's sound list).</summary>
    public static AudioClip TaskDone => TaskChime;

    /// <summary>Registers every clip with the store; each is made when it is first loaded.</summary>
    public static void Register(ResourceStore resources)
    {
        foreach (var (type, clip) in Made)
        {
            resources.Register(PathOf(type), () => clip);
        }
    }

    /// <summary>Starts synthesising the clips of the sounds (all of them when none is named) on worker threads, ahead of their first play.</summary>
    public static void Prepare(params SoundType[] sounds)
    {
        foreach (var sound in sounds.Length == 0 ? [.. Making.Keys] : sounds)
        {
            _ = Making[sound].Value;
        }

        if (sounds.Length == 0)
        {
            _ = ChimeMaking.Value;
        }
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

    /// <summary>The shape of a sound's clip, known without making it.</summary>
    public static AudioClipShape ShapeOf(SoundType sound) => sound switch
    {
        SoundType.MenusMusic => GameMusic.MenuLoopShape,
        SoundType.GamePlayMusic => GameMusic.GameplayLoopShape,
        _ => Jingle(sound).Shape(),
    };

    /// <summary>Synthesises the clip afresh on the calling thread, uncached; the stored clips are made once, on worker threads.</summary>
    public static AudioClip Build(SoundType sound) => sound switch
    {
        SoundType.MenusMusic => GameMusic.MenuLoop(),
        SoundType.GamePlayMusic => GameMusic.GameplayLoop(),
        _ => Jingle(sound).Make(),
    };

    private static Jingle Jingle(SoundType sound) => sound switch
    {
        SoundType.GameSplash => GameJingles.Splash,
        SoundType.LevelComplete => GameJingles.LevelComplete,
        SoundType.LevelFailed => GameJingles.LevelFailed,
        SoundType.ButtonPressed => GameJingles.Click,
        SoundType.CountDown => GameJingles.Tick,
        SoundType.VirtualItemPurchased => GameJingles.CoinChime,
        _ => throw new ArgumentOutOfRangeException(nameof(sound), sound, "Not a sound of the game."),
    };
}
