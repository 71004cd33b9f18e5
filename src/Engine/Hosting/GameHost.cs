using Engine.Input;
using Engine.Logging;

namespace Engine.Hosting;

/// <summary>Owns a world and its frame loop; the headless and desktop hosts differ in clock, input and drawing.</summary>
public abstract class GameHost : IDisposable
{
    private readonly List<IDisposable> owned = [];

    /// <summary>Creates the host's world; it closes the world's disposable log sinks when it is disposed.</summary>
    protected GameHost(WorldOptions options)
    {
        owned.AddRange(options.LogSinks.OfType<IDisposable>());
        World = new World(options);
    }

    public World World { get; }

    public long FramesRun { get; private set; }

    /// <summary>Plays in place of the devices when set: the world sees the input it answers.</summary>
    public IInputDriver? InputDriver { get; set; }

    /// <summary>Times each frame's update, draw and present when set (the executable's --frame-stats).</summary>
    public Diagnostics.FrameStatsRecorder? FrameStats { get; set; }

    /// <summary>Raised after each frame (after drawing, in a window).</summary>
    public event Action<GameHost>? FrameEnded;

    /// <summary>Adds a log sink that the host closes when it is disposed; it misses the lines of the world's creation.</summary>
    public void AddLogSink(ILogSink sink)
    {
        World.Log.AddSink(sink);
        if (sink is IDisposable d)
        {
            owned.Add(d);
        }
    }

    /// <summary>Loads the first scene, outside the frame loop.</summary>
    public void StartScene(string name)
    {
        BeforeSceneStart();
        World.Scenes.LoadImmediately(name);
    }

    public void RunOneFrame()
    {
        var stats = FrameStats;
        stats?.FrameStarted(World.Scenes.Active.Name);
        BeforeFrame();
        var input = ReadInput();
        World.RunFrame(InputDriver?.Drive(World, input) ?? input);
        stats?.UpdateDone();
        Present();
        stats?.FrameDone(World.Scenes.Active.Name);
        FramesRun++;
        FrameEnded?.Invoke(this);
    }

    /// <summary>Runs the given number of frames, stopping early if the game quits.</summary>
    public void RunFrames(int count)
    {
        for (var i = 0; i < count && !ShouldStop; i++)
        {
            RunOneFrame();
        }
    }

    /// <summary>How long the end of <see cref="Run"/> waits for the background work the quit listeners start.</summary>
    public static readonly TimeSpan QuitGrace = TimeSpan.FromSeconds(2);

    /// <summary>Runs until the game quits, the window closes, or the frame limit is reached; then tells the world it is quitting.</summary>
    public void Run(long? maxFrames = null)
    {
        while (!ShouldStop && (maxFrames is null || FramesRun < maxFrames))
        {
            RunOneFrame();
        }

        EndRun();
    }

    /// <summary>Raises the quit notification, gives the work it starts a short while, and runs the completions that arrived.</summary>
    public void EndRun() => World.EndRun(QuitGrace);

    /// <summary>True once the loop should end.</summary>
    public virtual bool ShouldStop => World.App.QuitRequested;

    /// <summary>Closes what the host opened.</summary>
    public virtual void Dispose()
    {
        // A host closed without ending its run (a test, a failed start) must not leave transfers writing behind it.
        World.StopBackgroundWork(QuitGrace);
        World.Web.Close();
        foreach (var d in owned)
        {
            d.Dispose();
        }

        owned.Clear();
        GC.SuppressFinalize(this);
    }

    /// <summary>Runs before <see cref="StartScene"/> builds anything; a host that cannot show the game throws here.</summary>
    protected virtual void BeforeSceneStart()
    {
    }

    /// <summary>Advances the clock (headless) or waits for the display (desktop).</summary>
    protected virtual void BeforeFrame()
    {
    }

    /// <summary>Reads the devices for this frame.</summary>
    protected abstract InputFrame ReadInput();

    /// <summary>Draws the frame (nothing, headless); a host that draws calls <see cref="PictureDrawn"/> before handing the picture to the display.</summary>
    protected abstract void Present();

    /// <summary>Ends the draw phase of the frame's times: what follows is presenting.</summary>
    protected void PictureDrawn() => FrameStats?.DrawDone();
}
