using Engine.Timing;

namespace Engine.Diagnostics;

/// <summary>
/// Times each frame's phases on a clock of its own (the machine's, not the game's, which a headless host moves by a
/// fixed step): update (input and the world's frame), draw (the scene and the interface) and present (handing the
/// picture to the display, including any wait for it). A host without drawing reports zero draw. Each frame also keeps
/// the scene it ran in and whether a level was in play, so a measure can take play's frames alone.
/// </summary>
public sealed class FrameStatsRecorder(IClock clock)
{
    private readonly List<FramePhases> frames = [];
    private double frameStart;
    private double updateEnd;
    private double? drawEnd;
    private int meshes;
    private string startScene = "";

    /// <summary>The frames recorded so far, oldest first.</summary>
    public IReadOnlyList<FramePhases> Frames => frames;

    /// <summary>Answers whether a level is being played (not a menu, a load or a decided level); unset, no frame is.</summary>
    public Func<bool>? InPlay { get; set; }

    /// <summary>A frame begins in the named scene.</summary>
    public void FrameStarted(string scene)
    {
        startScene = scene;
        frameStart = clock.Now;
        drawEnd = null;
        meshes = 0;
    }

    /// <summary>The world's frame is done; drawing begins.</summary>
    public void UpdateDone() => updateEnd = clock.Now;

    /// <summary>The picture is drawn; presenting it begins.</summary>
    public void DrawDone() => drawEnd = clock.Now;

    /// <summary>The 3D view drew this many meshes this frame.</summary>
    public void MeshesDrawn(int count) => meshes += count;

    /// <summary>The frame, ending in the named scene, is on its way to the display; a frame that changed scenes built one and is not play.</summary>
    public void FrameDone(string scene)
    {
        var end = clock.Now;
        var drawn = drawEnd ?? updateEnd;
        var inPlay = scene == startScene && InPlay?.Invoke() == true;
        frames.Add(new FramePhases(Milliseconds(updateEnd - frameStart), Milliseconds(drawn - updateEnd), Milliseconds(end - drawn), scene, inPlay, meshes));
    }

    private static double Milliseconds(double seconds) => Math.Max(0, seconds * 1000.0);
}
