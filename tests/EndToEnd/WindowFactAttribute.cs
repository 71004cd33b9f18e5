namespace EndToEnd.Tests;

/// <summary>A case that needs a display; skipped, saying why, when none can be had.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DisplayServer.Problem is { } problem)
        {
            Skip = problem;
        }
    }
}
