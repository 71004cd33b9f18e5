using Engine.Timing;

namespace Engine.Diagnostics;

/// <summary>
/// Times each frame's phases on a clock of its own (the machine's, not the game's, which a headless host moves by a
/// fixed step): update (input and the world's frame), draw (the scene and the interface) and present (handing the
/// picture to the display, including any wait for it). A host without drawing reports zero draw.
/// </summary>
public sealed class FrameStatsRecorder(IClock clock)
{
    private readonly List<FramePhases> frames = [];
    private double frameStart;
    private double updateEnd;
    private double? drawEnd;

    /// <summary>The frames recorded so far, oldest first.</summary>
    public IReadOnlyList<FramePhases> Frames => frames;

    /// <summary>A frame begins.</summary>
    public void FrameStarted()
    {
        frameStart = clock.Now;
        drawEnd = null;
    }

    /// <summary>The world's frame is done; drawing begins.</summary>
    public void UpdateDone() => updateEnd = clock.Now;

    /// <summary>The picture is drawn; presenting it begins.</summary>
    public void DrawDone() => drawEnd = clock.Now;

    /// <summary>The frame is on its way to the display.</summary>
    public void FrameDone()
    {
        var end = clock.Now;
        var drawn = drawEnd ?? updateEnd;
        frames.Add(new FramePhases(Milliseconds(updateEnd - frameStart), Milliseconds(drawn - updateEnd), Milliseconds(end - drawn)));
    }

    private static double Milliseconds(double seconds) => Math.Max(0, seconds * 1000.0);
}
