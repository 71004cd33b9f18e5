using Engine.Application;
using Engine.Assets;
using Engine.Audio;
using Engine.Input;
using Engine.Logging;
using Engine.Physics;
using Engine.Randomness;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scenes;
using Engine.Storage;
using Engine.Threading;
using Engine.Timing;
using Engine.Ui;
using Engine.Web;

namespace Engine.Core;

/// <summary>One running engine: its scenes, objects and services, and the frame loop. Main thread only.</summary>
public sealed class World
{
    private static World? current;
    private readonly IClock clock;
    private readonly Action<Exception> reportMainThreadFailure;
    private double lastClock;

    /// <summary>Creates a world and makes it the current one.</summary>
    public World(WorldOptions options)
    {
        clock = options.Clock;
        lastClock = clock.Now;
        DataFolder = options.DataFolder;
        Directory.CreateDirectory(DataFolder);
        Log = new EngineLog();
        foreach (var sink in options.LogSinks)
        {
            Log.AddSink(sink);
        }

        reportMainThreadFailure = e => Log.Error($"Main-thread work failed: {e.GetType().Name}: {e.Message}");
        Time = new TimeService(clock);
        Random = new GameRandom(options.Seed);
        Input = new InputState();
        Screen = new ScreenInfo();
        Screen.Resize(options.ScreenWidth, options.ScreenHeight);
        MainThread = new MainThreadQueue();
        Lifecycle = new Lifecycle(this);
        Queries = new WorldQueries(this);
        Scheduler = new Scheduler(Time, Log);
        Resources = new ResourceStore(options.ResourcesFolder, Log);
        Scenes = new SceneDirector(this, options.Catalog);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Audio = new AudioSystem(this);
        Prefs = new PreferenceStore(DataFolder, Log);
        App = new AppInfo(this);
        Web = new WebClient(this);
        Quality = new QualitySettings();
        Services = new WorldServices(this);

        // Only now, with every service in place, may the static holders above the engine reach this world.
        current = this;
    }

    /// <summary>
    /// The world most recently created, set once it is whole. Only the bridge for the static holders of the shared
    /// core, the framework and the mediation package; the engine, the kits, the stand-ins and the game take their world explicitly (their builds refuse this).
    /// </summary>
    public static World Current => current ?? throw new InvalidOperationException("No world has been created yet.");

    /// <summary>True once a world exists.</summary>
    public static bool HasCurrent => current is not null;

    /// <summary>The persistent data folder.</summary>
    public string DataFolder { get; }

    public EngineLog Log { get; }

    /// <summary>Frame times and the time scale.</summary>
    public TimeService Time { get; }

    /// <summary>The seeded random source.</summary>
    public GameRandom Random { get; }

    /// <summary>This frame's input.</summary>
    public InputState Input { get; }

    /// <summary>The drawing surface's size.</summary>
    public ScreenInfo Screen { get; }

    /// <summary>Work posted back to the main thread.</summary>
    public MainThreadQueue MainThread { get; }

    /// <summary>Routines and named calls.</summary>
    public Scheduler Scheduler { get; }

    /// <summary>Resources by path.</summary>
    public ResourceStore Resources { get; }

    /// <summary>Scene loading.</summary>
    public SceneDirector Scenes { get; }

    /// <summary>Colliders, ray casts and triggers.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Cameras, the light, the sky and the haze: what the scene is seen through.</summary>
    public WorldView View { get; } = new();

    /// <summary>The user interface: canvases, pointer routing, focus and dialogs.</summary>
    public UiSystem Ui { get; }

    /// <summary>Sources, the mixer and the global pause.</summary>
    public AudioSystem Audio { get; }

    /// <summary>The key-value preference store.</summary>
    public PreferenceStore Prefs { get; }

    /// <summary>Application facts: version, product name, links, quit, focus and pause.</summary>
    public AppInfo App { get; }

    public WebClient Web { get; }

    public QualitySettings Quality { get; }

    /// <summary>What the layers above keep for this world (the outside services, the framework's session).</summary>
    public WorldServices Services { get; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>Defers creation hooks until the objects built inside the scope all exist.</summary>
    public IDisposable BeginConstruction() => Lifecycle.Batch();

    /// <summary>Runs one frame: input, first-frame calls, per-frame calls, routines and timed calls, physics, destruction and loads.</summary>
    /// <remarks>Everything runs on the main thread.</remarks>
    public void RunFrame(InputFrame input)
    {
        // Time first, so every phase below reads the same delta (scaled and unscaled, capped at 0.25 s).
        var now = clock.Now;
        Time.BeginFrame(now - lastClock);
        lastClock = now;

        // Input before anything reads it. Esc frees a captured pointer before the UI looks, yet the press still counts,
        // so it pauses or goes back as ever. The UI takes the pointer before the world's colliders do, so a press on a
        // button never also lands on what lies behind it; the colliders get what it left, through the main camera.
        Input.BeginFrame(input);
        Input.ReleaseCaptureOnEscape();
        Ui.ProcessInput();
        Physics.RoutePointer();

        // First-frame calls before per-frame calls, so a behaviour is set up before its first update. The start queue
        // is taken as it stands, so a component added during this frame gets its first-frame call in the next one.
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();

        // Work posted back (web completions) before routines, so a routine waiting on an operation resumes in the
        // frame it finished; routines and timed calls after the per-frame calls, so they see this frame's state.
        MainThread.Drain(reportMainThreadFailure);
        Scheduler.Run();

        // Physics after every script has moved things, and by the scaled time, so slowed or stopped time slows or
        // stops the bodies too.
        Physics.Step(Time.Delta);

        // Destruction last, so nothing goes while a phase above walks the lists. What was destroyed this frame goes
        // before a pending load builds the next scene; what that load's teardown destroyed goes after it, so the next
        // frame starts with none of the old scene.
        Lifecycle.ProcessDestroyQueue();
        Scenes.ProcessLoads();
        Lifecycle.ProcessDestroyQueue();
    }

    /// <summary>The frame loop has ended: quit listeners run, their background work gets up to the grace time, what still runs is stopped, and what it posted back runs.</summary>
    internal void EndRun(TimeSpan grace)
    {
        App.NotifyQuitting();
        MainThread.WaitUntilNothingInFlight(grace);
        StopBackgroundWork(grace);
        MainThread.Drain(reportMainThreadFailure);
    }

    /// <summary>
    /// Aborts the web transfers still running and waits up to the limit for every background operation to post back,
    /// so none is still writing into the data folder (a half-written download, say) once the world is gone.
    /// </summary>
    internal void StopBackgroundWork(TimeSpan limit)
    {
        Web.AbortRunning();
        MainThread.WaitUntilNothingInFlight(limit);
    }

    /// <summary>
    /// Bumped whenever the scene structure changes: an object or component added or gone, an object switched on or off,
    /// renamed, retagged or moved in the tree, a behaviour enabled or disabled, a scene loaded. Caches of tree queries
    /// compare it to know they still hold.
    /// </summary>
    public long StructureVersion { get; private set; }

    /// <summary>The first live, enabled component of the type in the loaded scenes (active scene first), or none.</summary>
    public T? FindFirst<T>() where T : class => Queries.FindFirst<T>();

    /// <summary>All live, active components of the type in the loaded scenes, in a new list.</summary>
    public List<T> FindAll<T>() where T : class => new(Queries.FindAll<T>());

    /// <summary>Fills the list (cleared first) with all live, active components of the type in the loaded scenes; for callers that ask every frame.</summary>
    public void FindAll<T>(List<T> results) where T : class
    {
        results.Clear();
        results.AddRange(Queries.FindAll<T>());
    }

    /// <summary>The first active object with the tag, or none.</summary>
    public SceneObject? FindWithTag(string tag) => Queries.FindWithTag(tag);

    /// <summary>The first active object with the name, or none.</summary>
    public SceneObject? FindByName(string name) => Queries.FindByName(name);

    internal WorldQueries Queries { get; }

    /// <summary>The scene structure changed: every cached tree query is out of date.</summary>
    internal void Restructured() => StructureVersion++;
}
