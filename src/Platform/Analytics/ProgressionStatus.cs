namespace Platform.Analytics;

/// <summary>How a level went, as the analytics service numbers it.</summary>
public enum ProgressionStatus
{
    /// <summary>The level began.</summary>
    Start = 1,

    /// <summary>The level was completed.</summary>
    Complete = 2,

    /// <summary>The level was failed.</summary>
    Fail = 3,
}
