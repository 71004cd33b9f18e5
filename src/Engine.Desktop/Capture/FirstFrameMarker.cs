using System.Globalization;
using System.Text;
using Engine.Timing;

namespace Engine.Desktop.Capture;

/// <summary>Records, once, how many seconds after process start the first frame reached the screen.</summary>
internal sealed class FirstFrameMarker(string? path)
{
    private bool written = path is null;

    /// <summary>Writes the marker after the first presented frame; later calls do nothing.</summary>
    public void FramePresented()
    {
        if (written)
        {
            return;
        }

        written = true;
        var seconds = SystemClock.SecondsSinceProcessStart();
        FrameCapture.AtomicWrite(path!, Encoding.UTF8.GetBytes(seconds.ToString("0.000000", CultureInfo.InvariantCulture)));
    }
}
