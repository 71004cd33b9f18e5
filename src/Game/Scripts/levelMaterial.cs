using Engine.Rendering;

/// <summary>A paint material of a fix-it level.</summary>
public sealed class levelMaterial
{
    public Material? mat;
}
