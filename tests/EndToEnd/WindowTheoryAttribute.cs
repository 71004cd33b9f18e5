namespace EndToEnd.Tests;

/// <summary>A table of cases that need a display; skipped, saying why, when none can be had.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (DisplayServer.Problem is { } problem)
        {
            Skip = problem;
        }
    }
}
