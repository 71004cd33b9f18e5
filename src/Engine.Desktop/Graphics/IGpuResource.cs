namespace Engine.Desktop.Graphics;

/// <summary>Something on the graphics card that is freed once nothing has drawn it for a while.</summary>
internal interface IGpuResource : IDisposable
{
    long LastUsedFrame { get; set; }
}
