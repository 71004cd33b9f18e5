using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>
/// The X display the window tests draw on: the session's own when DISPLAY names a live one, else a private Xvfb
/// started once for the test run (it picks a free display number itself and is stopped when the run ends).
/// </summary>
internal static class DisplayServer
{
    private static readonly Lazy<(string? Display, string? Problem)> Shared = new(Start);
    private static Process? xvfb;

    /// <summary>The display to draw on, or none.</summary>
    public static string? Display => Shared.Value.Display;

    /// <summary>True when the display is the private Xvfb, whose screen is large enough for any window the tests open.</summary>
    public static bool IsPrivate => Display is not null && xvfb is not null;

    /// <summary>Why there is no display, when there is none.</summary>
    public static string? Problem => Shared.Value.Problem;

    private static (string?, string?) Start()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } own && IsReachable(own))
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

    /// <summary>A local display answers on its socket; a remote one is taken on trust.</summary>
    private static bool IsReachable(string display)
    {
        if (!display.StartsWith(':'))
        {
            return true;
        }

        var number = display[1..].Split('.')[0];
        return File.Exists($"/tmp/.X11-unix/X{number}");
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
