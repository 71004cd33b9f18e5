using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Levels;

/// <summary>
/// Merges the decoration under a root into one mesh per look (colour, texture, lighting, tiling), so a whole house
/// is a handful of draws instead of hundreds. Colliders and other components stay where they were; only the
/// single-material renderers move into the merged meshes.
/// </summary>
public static class StaticBatch
{
    /// <summary>Merges every active single-material renderer under the root into children of the root, one per look; returns how many draws remain.</summary>
    public static int Merge(SceneObject root)
    {
        var toRoot = Matrix4x4.Invert(root.Transform.LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
        var groups = new Dictionary<Look, Builder>();
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer is not { Mesh: { } mesh, SharedMaterials: [var material] })
            {
                continue;
            }

            var look = new Look(material.Color, material.Texture, material.Lit, material.Tiling, renderer.CastShadows);
            if (!groups.TryGetValue(look, out var builder))
            {
                builder = new Builder(material);
                groups[look] = builder;
            }

            builder.Add(mesh, renderer.Transform.LocalToWorld * toRoot);
            renderer.Enabled = false;
            renderer.DestroySelf();
        }

        foreach (var (look, builder) in groups)
        {
            var merged = Props.Shape(root.Transform, "Merged " + builder.Material.Name, Vector3.Zero, Vector3.One, builder.Build(), builder.Material);
            merged.GetComponent<MeshRenderer>()!.CastShadows = look.CastShadows;
        }

        return groups.Count;
    }

    private readonly record struct Look(Color Color, Texture? Texture, bool Lit, Vector2 Tiling, bool CastShadows);

    private sealed class Builder(Material material)
    {
        private readonly List<Vector3> vertices = [];
        private readonly List<Vector3> normals = [];
        private readonly List<Vector2> uvs = [];
        private readonly List<int> triangles = [];

        public Material Material { get; } = material;

        public void Add(Mesh mesh, Matrix4x4 toRoot)
        {
            var start = vertices.Count;
            var normalMatrix = Matrix4x4.Invert(toRoot, out var inv) ? Matrix4x4.Transpose(inv) : toRoot;

            // A mirrored part turns its triangles inside out; swap two corners to keep them facing out.
            var mirrored = toRoot.GetDeterminant() < 0;
            for (var i = 0; i < mesh.Vertices.Length; i++)
            {
                vertices.Add(Vector3.Transform(mesh.Vertices[i], toRoot));
                var n = Vector3.TransformNormal(i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY, normalMatrix);
                normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
                uvs.Add(i < mesh.Uvs.Length ? mesh.Uvs[i] : Vector2.Zero);
            }

            var t = mesh.Triangles;
            for (var i = 0; i + 2 < t.Length; i += 3)
            {
                triangles.Add(start + t[i]);
                triangles.Add(start + (mirrored ? t[i + 2] : t[i + 1]));
                triangles.Add(start + (mirrored ? t[i + 1] : t[i + 2]));
            }
        }

        public Mesh Build() => new(Material.Name, [.. vertices], [.. triangles], [.. normals], [.. uvs]);
    }
}
