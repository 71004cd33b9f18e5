namespace Engine.Rendering;

/// <summary>Graphics quality levels.</summary>
public sealed class QualitySettings
{
}
