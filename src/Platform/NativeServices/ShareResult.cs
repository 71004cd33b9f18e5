namespace Platform.NativeServices;

/// <summary>How a share sheet ended.</summary>
public enum ShareResult
{
    /// <summary>The player shared (here: copied) the content.</summary>
    Completed = 0,

    /// <summary>The player closed the sheet without sharing.</summary>
    Cancelled = 1,
}
