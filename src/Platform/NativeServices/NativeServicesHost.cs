namespace Platform.NativeServices;

/// <summary>What the host hands the kit at start-up.</summary>
public static class NativeServicesHost
{
    /// <summary>The clipboard the share sheet copies to; an in-memory one until the host sets its own.</summary>
    public static IClipboard Clipboard { get; set; } = new MemoryClipboard();
}
