using System.Numerics;
using Engine.Input;
using Engine.Logging;
using Engine.Scenes;
using Engine.Timing;

namespace Engine.Hosting;

/// <summary>The frame loop without a window: a manual clock advanced by a fixed step, input set by the caller; background work is waited for before each step.</summary>
public sealed class HeadlessGameHost : GameHost
{
    /// <summary>Seconds each frame advances the clock.</summary>
    public const double Step = 1.0 / 60.0;

    private readonly ManualClock clock;
    private readonly string? tempFolder;
    private readonly List<Key> releaseAfterFrame = [];
    private bool releasePrimary;

    private HeadlessGameHost(WorldOptions options, ManualClock clock, string? tempFolder, CaptureLogSink capture)
        : base(options)
    {
        this.clock = clock;
        this.tempFolder = tempFolder;
        Capture = capture;
    }

    /// <summary>The input the next frames see; tests change it between frames.</summary>
    public InputFrame Input { get; } = new();

    /// <summary>Every log line of this host.</summary>
    public CaptureLogSink Capture { get; }

    public ManualClock Clock => clock;

    /// <summary>The window has the focus, as the next frame reports it (a window host reads it from the window system).</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>The window is minimised, as the next frame reports it.</summary>
    public bool WindowMinimised { get; set; }

    /// <summary>
    /// Creates a host; without a data folder it makes a temporary one and deletes it on dispose. The given log sinks
    /// (closed with the host) and <see cref="Capture"/> see every line from the world's creation on.
    /// </summary>
    public static HeadlessGameHost Create(SceneCatalog? catalog = null, string? dataFolder = null, int seed = 12345, string? resourcesFolder = null, IReadOnlyList<ILogSink>? logSinks = null)
    {
        var clock = new ManualClock();
        string? temp = null;
        if (dataFolder is null)
        {
            temp = Path.Combine(Path.GetTempPath(), "headless-" + Guid.NewGuid().ToString("N"));
            dataFolder = temp;
        }

        var capture = new CaptureLogSink();
        var options = new WorldOptions
        {
            Clock = clock,
            LogSinks = [capture, .. logSinks ?? []],
            DataFolder = dataFolder,
            Seed = seed,
            Catalog = catalog ?? new SceneCatalog(),
            ResourcesFolder = resourcesFolder ?? Path.Combine(AppContext.BaseDirectory, "Resources"),
        };
        return new HeadlessGameHost(options, clock, temp, capture);
    }

    /// <summary>Runs frames until the condition holds; false when maxFrames pass first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 60 * 60)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            RunOneFrame();
        }

        return condition();
    }

    /// <summary>Runs frames for the given seconds of clock time.</summary>
    public void RunSeconds(double seconds) => RunFrames((int)Math.Ceiling((seconds / Step) - 1e-9));

    /// <summary>Holds a key for the next frame only.</summary>
    public void Press(Key key)
    {
        Input.KeysHeld.Add(key);
        releaseAfterFrame.Add(key);
    }

    /// <summary>Moves the pointer and presses the primary button from the next frame on; it stays held (a drag) until <see cref="PointerUp"/>.</summary>
    public void PointerDown(Vector2 position)
    {
        Input.Pointer = position;
        Input.PrimaryHeld = true;
    }

    /// <summary>Releases the primary button on the next frame.</summary>
    public void PointerUp() => Input.PrimaryHeld = false;

    /// <summary>A full click at a screen point: one frame down, one frame up.</summary>
    public void Click(Vector2 position)
    {
        PointerDown(position);
        RunOneFrame();
        releasePrimary = true;
        RunOneFrame();
    }

    /// <inheritdoc />
    public override void Dispose()
    {
        base.Dispose();
        if (tempFolder is not null && Directory.Exists(tempFolder))
        {
            try
            {
                Directory.Delete(tempFolder, recursive: true);
            }
            catch (IOException)
            {
                // A file still open by a test is no reason to fail it.
            }
        }
    }

    /// <inheritdoc />
    protected override void BeforeFrame()
    {
        // Background work (a web request, a video read) costs no game time here: the frame waits for it to post back,
        // so a run gives the same frames whatever the network's speed. The web layer's own time limit bounds the wait.
        World.MainThread.WaitUntilNothingInFlight(World.Web.Timeout);
        clock.Advance(Step);
        World.App.SetFocus(WindowFocused);
        World.App.SetPaused(WindowMinimised);
        if (releasePrimary)
        {
            Input.PrimaryHeld = false;
            releasePrimary = false;
        }
    }

    /// <inheritdoc />
    protected override InputFrame ReadInput() => Input;

    /// <inheritdoc />
    protected override void Present()
    {
        foreach (var k in releaseAfterFrame)
        {
            Input.KeysHeld.Remove(k);
        }

        releaseAfterFrame.Clear();
    }
}
