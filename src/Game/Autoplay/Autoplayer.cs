using Engine.Core;
using Engine.Input;

namespace Game.Autoplay;

/// <summary>
/// A scripted player in place of the devices: from the splash screen through the menus into the current level, its
/// job done by moving, turning the view, aiming and pressing the keys, then the level-complete panel and back to the
/// main menu; it answers dialogs and closes adverts on the way. It sees only the screen's controls and the game's
/// public queries, and acts only through the input it hands the world. Each step is one "Autoplay: " log line.
/// </summary>
public sealed partial class Autoplayer : IInputDriver
{
    private readonly AutoplayOptions options;
    private readonly ScriptedInput hands = new();
    private readonly Random order;
    private ScriptRunner? script;
    private PointerMark? mark;
    private World world = null!;
    private ScreenButtons buttons = null!;

    public Autoplayer(AutoplayOptions options)
    {
        this.options = options;
        // Neighbouring seeds give alike first draws; spreading them first makes each seed a fresh order.
        order = new Random(unchecked((int)((uint)(options.OrderSeed ?? 0) * 2654435761u)));
    }

    public int LevelsCompleted { get; private set; }

    /// <summary>True once the script has played every level and is back on the main menu, or has given up.</summary>
    public bool Finished => script?.Finished == true;

    /// <summary>True when it gave up on something (the log line says what).</summary>
    public bool GaveUp { get; private set; }

    /// <inheritdoc />
    public InputFrame Drive(World world, InputFrame devices)
    {
        if (this.world != world)
        {
            buttons = new ScreenButtons(world);
        }

        this.world = world;
        script ??= new ScriptRunner(Play());
        script.Step();
        if (mark is not { IsAlive: true })
        {
            mark = PointerMark.Create(world);
        }

        mark.Show(hands.Pointer, hands.Primary, visible: !world.Input.PointerCaptured && !hands.Secondary && !Finished, world.Time.UnscaledDelta);
        return hands.Compose(world.Input.PointerCaptured);
    }

    private IEnumerator<object?> Play()
    {
        Say($"playing {options.Levels} level{(options.Levels == 1 ? string.Empty : "s")}" + (options.OrderSeed is { } seed ? $", task order seed {seed}" : string.Empty) + ".");
        for (var n = 1; n <= options.Levels && !GaveUp; n++)
        {
            yield return IntoLevel();
            if (GaveUp)
            {
                break;
            }

            yield return DoTheJob();
            if (GaveUp)
            {
                break;
            }

            yield return CollectAndLeave();
            LevelsCompleted++;
        }

        hands.ReleaseAll();
        Say(GaveUp ? "stopped." : $"done: {LevelsCompleted} level{(LevelsCompleted == 1 ? string.Empty : "s")} played, back on the main menu.");
        world.App.Quit();
    }

    private void Say(string what) => world.Log.Info("Autoplay: " + what);

    private void GiveUp(string why)
    {
        GaveUp = true;
        world.Log.Error("Autoplay: gave up: " + why);
    }

    private string SceneName => world.Scenes.Active.Name;

    // Waits the given real seconds, as a player pauses between presses.
    private IEnumerator<object?> Pause(float seconds)
    {
        for (var t = 0f; t < seconds; t += world.Time.UnscaledDelta)
        {
            yield return null;
        }
    }
}
