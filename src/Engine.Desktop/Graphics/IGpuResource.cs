namespace Engine.Desktop.Graphics;

/// <summary>Something on the graphics card that is freed once nothing has drawn it for a while.</summary>
internal interface IGpuResource : IDisposable
{
    /// <summary>The last frame that drew it.</summary>
    long LastUsedFrame { get; set; }
}
