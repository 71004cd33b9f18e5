namespace Engine.Diagnostics;

/// <summary>One frame's phase times, in milliseconds.</summary>
public readonly record struct FramePhases(double Update, double Draw, double Present)
{
    /// <summary>The whole frame.</summary>
    public double Total => Update + Draw + Present;
}
