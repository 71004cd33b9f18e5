using Engine.Ui;

namespace Engine.Application;

/// <summary>Application facts and requests to the operating system. Main thread only.</summary>
public sealed class AppInfo
{
    private readonly World world;

    internal AppInfo(World world)
    {
        this.world = world;
    }

    /// <summary>The application's version as the build declares it.</summary>
    public string Version => "1.0.0";

    /// <summary>The product's display name (the window title); the game sets its own before its first scene builds.</summary>
    public string ProductName { get; set; } = "Untitled";

    /// <summary>The maker's name; the game sets its own.</summary>
    public string CompanyName { get; set; } = "";

    /// <summary>The bundle identifier the stores know the product by; the game sets its own.</summary>
    public string Identifier { get; set; } = "";

    /// <summary>Frames per second the host aims for; 0 or less lets the host run as fast as the display allows.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>The persistent data folder (save file, preferences, downloads).</summary>
    public string PersistentDataPath => world.DataFolder;

    /// <summary>The operating system the game runs on: "Linux", "Windows", "macOS" or "Other".</summary>
    public string Platform { get; } =
        OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Other";

    /// <summary>Hands links to the operating system; the desktop host sets a <see cref="ProcessLinkOpener"/>.</summary>
    public ILinkOpener LinkOpener { get; set; } = new RecordingLinkOpener();

    /// <summary>The clipboard the game copies to; an in-memory one until the host sets the system's.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>True while the window has the keyboard focus.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>True while the host has the application paused (minimised, in the background).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True once something asked the application to quit; the host ends its loop after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised on the main thread when the window gains (true) or loses (false) focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised on the main thread when the application is paused (true) or resumed (false) by the host.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Raised on the main thread once, when the host's frame loop has ended for good; listeners may start last
    /// background work (a final upload), which the host waits for briefly.</summary>
    public event Action? Quitting;

    /// <summary>Asks the host to end the game after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Opens a web, mail or store link through the operating system; anything else is refused with a warning. True when
    /// handed on; otherwise the player also reads <see cref="LinkFailedText"/> in a toast.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!LinkPolicy.IsAllowed(url, out var reason))
        {
            world.Log.Warning($"Refused to open a link: {reason}.");
            UiToast.Show(world, LinkFailedText);
            return false;
        }

        if (!LinkOpener.Open(url))
        {
            UiToast.Show(world, LinkFailedText);
            return false;
        }

        return true;
    }

    /// <summary>What the player reads when a link does not open.</summary>
    public const string LinkFailedText = "The link could not be opened.";

    /// <summary>Called by the host on the main thread when the window's focus changes.</summary>
    internal void SetFocus(bool focused)
    {
        if (HasFocus != focused)
        {
            HasFocus = focused;
            Raise(FocusChanged, focused, nameof(FocusChanged));
        }
    }

    /// <summary>Called by the host on the main thread when the application is paused or resumed.</summary>
    internal void SetPaused(bool paused)
    {
        if (IsPaused != paused)
        {
            IsPaused = paused;
            Raise(PauseChanged, paused, nameof(PauseChanged));
        }
    }

    /// <summary>Called by the host on the main thread when its loop has ended; raised at most once.</summary>
    internal void NotifyQuitting()
    {
        var handlers = Quitting;
        Quitting = null;
        foreach (var h in handlers?.GetInvocationList().Cast<Action>() ?? [])
        {
            try
            {
                h();
            }
            catch (Exception e)
            {
                world.Log.Error($"A {nameof(Quitting)} listener failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    private void Raise(Action<bool>? handlers, bool value, string name)
    {
        if (handlers is null)
        {
            return;
        }

        // One failing listener must not keep the others from hearing about the change.
        foreach (var h in handlers.GetInvocationList().Cast<Action<bool>>())
        {
            try
            {
                h(value);
            }
            catch (Exception e)
            {
                world.Log.Error($"A {name} listener failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
