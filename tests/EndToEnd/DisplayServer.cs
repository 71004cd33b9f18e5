using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>
/// The X display the window tests draw on: the session's own when DISPLAY is set, else a private Xvfb started once
/// for the test run (it picks a free display number itself and is stopped when the run ends).
/// </summary>
internal static class DisplayServer
{
    private static readonly Lazy<(string? Display, string? Problem)> Shared = new(Start);
    private static Process? xvfb;

    /// <summary>The display to draw on, or none.</summary>
    public static string? Display => Shared.Value.Display;

    /// <summary>Why there is no display, when there is none.</summary>
    public static string? Problem => Shared.Value.Problem;

    private static (string?, string?) Start()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } own)
        {
            return (own, null);
        }

        if (!OperatingSystem.IsLinux())
        {
            return (null, "No display server: DISPLAY is not set and Xvfb is only started on Linux.");
        }

        var info = new ProcessStartInfo("Xvfb")
        {
            // -displayfd writes the chosen display number once the server accepts clients, so there is nothing to poll.
            ArgumentList = { "-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        try
        {
            xvfb = Process.Start(info);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (null, $"No display server: DISPLAY is not set and Xvfb could not be started ({e.Message}). Install xvfb to run the window tests.");
        }

        if (xvfb is null)
        {
            return (null, "No display server: Xvfb did not start.");
        }

        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.BeginErrorReadLine();
        var number = xvfb.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number))
        {
            return (null, "No display server: Xvfb exited without opening a display.");
        }

        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
        return (":" + number.Trim(), null);
    }

    private static void Stop()
    {
        if (xvfb is { HasExited: false })
        {
            xvfb.Kill();
            xvfb.WaitForExit(5000);
        }
    }
}
