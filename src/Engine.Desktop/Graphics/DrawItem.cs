using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop.Graphics;

/// <summary>One renderer as this frame draws it: its world matrix and world bounds.</summary>
internal readonly record struct DrawItem(MeshRenderer Renderer, Mesh Mesh, Material? Material, Matrix4x4 World, Vector3 Min, Vector3 Max)
{
    public Vector3 Centre => (Min + Max) * 0.5f;

    /// <summary>Drawn after the opaque ones, back to front.</summary>
    public bool IsTransparent => Material is { } m && m.Color.A < 0.999f;

    /// <summary>The item for a renderer: bounds of the mesh's corners carried into the world.</summary>
    public static DrawItem For(MeshRenderer renderer, Mesh mesh)
    {
        var world = renderer.Transform.LocalToWorld;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3(
                (i & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X,
                (i & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y,
                (i & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
            var w = Vector3.Transform(corner, world);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }

        return new DrawItem(renderer, mesh, renderer.SharedMaterial, world, min, max);
    }
}
