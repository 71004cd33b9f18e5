namespace Engine.Diagnostics;

/// <summary>
/// One frame's phase times, in milliseconds, with the scene it ran in, whether a level was being played (as the game
/// tells its recorder) and how many meshes the 3D view drew (zero where nothing is drawn).
/// </summary>
public readonly record struct FramePhases(double Update, double Draw, double Present, string Scene = "", bool InPlay = false, int Meshes = 0)
{
    /// <summary>The whole frame.</summary>
    public double Total => Update + Draw + Present;
}
