using System.Runtime.ExceptionServices;

namespace Engine.Desktop.Windowing;

/// <summary>
/// A window opening on a thread of its own: starting the window system and its OpenGL context is the longest step of
/// start-up and needs nothing from the world, so the world is built and runs its first update meanwhile, and the
/// thread that draws takes the window when it first draws. Where the context cannot move between threads the window
/// opens on the drawing thread when it is taken. Hand it to a host through <see cref="DesktopHostOptions.Window"/>;
/// disposing one no host took closes its window.
/// </summary>
public sealed class WindowOpening : IDisposable
{
    private readonly Thread thread;
    private readonly ManualResetEventSlim displayChecked = new();
    private DesktopWindow? opened;
    private ExceptionDispatchInfo? failure;
    private bool taken;

    private WindowOpening(int width, int height)
    {
        Width = width;
        Height = height;
        thread = new Thread(Open) { Name = "Window opening", IsBackground = true };
    }

    /// <summary>Width of the window as it opens, in pixels.</summary>
    public int Width { get; }

    /// <summary>Height of the window as it opens, in pixels.</summary>
    public int Height { get; }

    /// <summary>
    /// Starts opening a resizable window of the size; throws <see cref="DisplayUnavailableException"/> at once when there is no display
    /// server to open it on. Later failures (an unreachable display, no OpenGL, a size that does not fit) surface in <see cref="Take"/>.
    /// </summary>
    public static WindowOpening Begin(int width, int height)
    {
        _ = DesktopWindow.DisplayNamed();
        // Installed here, before any other thread can reach the native library's log.
        NativeLog.Install();
        var opening = new WindowOpening(width, height);
        opening.thread.Start();
        return opening;
    }

    /// <summary>
    /// Waits until the display is known to be there and big enough (a fraction of the window's opening) and throws
    /// <see cref="DisplayUnavailableException"/> or <see cref="WindowTooLargeException"/> when it is not, so a game with
    /// nowhere to show itself never starts playing.
    /// </summary>
    internal void EnsureDisplay()
    {
        // Once taken, the window's own opening has said all there is to say.
        if (taken)
        {
            return;
        }

        displayChecked.Wait();
        if (failure?.SourceException is DisplayUnavailableException or WindowTooLargeException)
        {
            failure.Throw();
        }
    }

    /// <summary>Waits for the window and makes its context the calling thread's; rethrows why it could not open. Call once.</summary>
    internal DesktopWindow Take()
    {
        if (taken)
        {
            throw new InvalidOperationException("The window was already taken.");
        }

        Finish();
        failure?.Throw();
        if (opened is null)
        {
            return DesktopWindow.Open(Width, Height);
        }

        GlContext.Take();
        return opened;
    }

    /// <summary>Closes the window if it opened and was never taken (a start that ended before its first frame).</summary>
    public void Dispose()
    {
        if (taken)
        {
            return;
        }

        Finish();
        if (opened is { } window)
        {
            GlContext.Take();
            window.Dispose();
        }
    }

    // Past this, the thread has ended and whatever it opened or failed with is settled.
    private void Finish()
    {
        taken = true;
        thread.Join();
        displayChecked.Dispose();
    }

    private void Open()
    {
        try
        {
            if (!GlContext.CanMove)
            {
                return;
            }

            DesktopWindow.EnsureDisplay(Width, Height);
            displayChecked.Set();
            opened = DesktopWindow.OpenOnReachableDisplay(Width, Height);
            GlContext.Release();
        }
        catch (Exception e)
        {
            // Any failure belongs to the thread that waits for the window, as it would had that thread opened it.
            failure = ExceptionDispatchInfo.Capture(e);
        }
        finally
        {
            displayChecked.Set();
        }
    }
}
