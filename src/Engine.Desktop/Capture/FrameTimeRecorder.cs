using System.Globalization;
using System.Text;
using Engine.Timing;

namespace Engine.Desktop.Capture;

/// <summary>
/// Records the time between presented frames, in milliseconds, and writes them one to a line when the window closes;
/// while it records, the frame rate is not capped, so the figures are what a frame costs.
/// </summary>
internal sealed class FrameTimeRecorder(string? path)
{
    private readonly List<double> milliseconds = [];
    private double? last;

    /// <summary>True when asked to record.</summary>
    public bool IsRecording => path is not null;

    /// <summary>Notes a presented frame.</summary>
    public void FramePresented()
    {
        if (path is null)
        {
            return;
        }

        var now = SystemClock.SecondsSinceProcessStart();
        if (last is { } before)
        {
            milliseconds.Add((now - before) * 1000.0);
        }

        last = now;
    }

    /// <summary>Writes what was recorded.</summary>
    public void Save()
    {
        if (path is null)
        {
            return;
        }

        var text = new StringBuilder();
        foreach (var ms in milliseconds)
        {
            text.Append(ms.ToString("0.000", CultureInfo.InvariantCulture)).Append('\n');
        }

        FrameCapture.AtomicWrite(path, Encoding.UTF8.GetBytes(text.ToString()));
    }
}
