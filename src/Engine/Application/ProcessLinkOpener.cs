using System.ComponentModel;
using System.Diagnostics;
using Engine.Logging;

namespace Engine.Application;

/// <summary>Opens links with the desktop's own opener program; the link is one argument, never parsed by a shell.</summary>
public sealed class ProcessLinkOpener : ILinkOpener
{
    private readonly EngineLog log;

    /// <summary>Creates an opener that reports a failure to start the opener program in the log.</summary>
    public ProcessLinkOpener(EngineLog log)
    {
        this.log = log;
    }

    /// <summary>The opener program of this operating system.</summary>
    public static string OpenerProgram =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <inheritdoc />
    public bool Open(string url)
    {
        var start = new ProcessStartInfo(OpenerProgram) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            log.Warning($"Could not start {OpenerProgram} to open a link: {e.Message}");
            return false;
        }
    }
}
