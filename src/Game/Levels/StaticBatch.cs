using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Levels;

/// <summary>
/// Merges the decoration under a root into one mesh per look (colour, texture, lighting, tiling), so a whole house
/// is a handful of draws instead of hundreds. Colliders and other components stay where they were; only the
/// single-material renderers move into the merged meshes, and objects left with nothing are removed. The merged meshes are shared and kept for the world: a
/// later merge of a root of the same name with exactly the same parts (meshes, placements, looks) reuses them.
/// </summary>
public static class StaticBatch
{
    private const string MemoKey = "Game/StaticBatch";

    /// <summary>Merges every active single-material renderer under the root into children of the root, one per look; returns how many draws remain.</summary>
    public static int Merge(SceneObject root)
    {
        var toRoot = Matrix4x4.Invert(root.Transform.LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
        var parts = new List<StaticBatchPart>();
        var materials = new Dictionary<StaticBatchLook, Material>();
        var emptied = new List<SceneObject>();
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer is not { Mesh: { } mesh, SharedMaterials: [var material] })
            {
                continue;
            }

            var look = new StaticBatchLook(material.Color, material.Texture, material.Lit, material.Tiling, renderer.CastShadows);
            materials.TryAdd(look, material);
            parts.Add(new StaticBatchPart(mesh, mesh.Version, renderer.Transform.LocalToWorld * toRoot, look));
            if (renderer.Owner is { Components.Count: 1, Transform.ChildCount: 0 } bare && bare != root)
            {
                emptied.Add(bare);
            }
            else
            {
                renderer.Enabled = false;
                renderer.DestroySelf();
            }
        }

        Prune(root, emptied);

        var memo = root.World.Resources.Keep(MemoKey, () => new StaticBatchMemo());
        var merged = memo.Find(root.Name, parts) ?? memo.Keep(root.Name, parts, Build(parts, materials));
        foreach (var (look, mesh) in merged)
        {
            var material = materials[look];
            var shape = Props.Shape(root.Transform, "Merged " + material.Name, Vector3.Zero, Vector3.One, mesh, material);
            shape.GetComponent<MeshRenderer>()!.CastShadows = look.CastShadows;
        }

        return merged.Count;
    }

    // An object that only held a merged renderer would stay behind empty, and every walk of the scene would visit it
    // for nothing: it goes now, and so does each group above it that it leaves empty (up to the root).
    private static void Prune(SceneObject root, List<SceneObject> emptied)
    {
        foreach (var bare in emptied)
        {
            var parent = bare.Transform.Parent;
            bare.DestroyImmediate();
            while (parent is { Owner: { Components.Count: 0, Transform.ChildCount: 0 } group } && group != root)
            {
                parent = parent.Parent;
                group.DestroyImmediate();
            }
        }
    }

    // One mesh per look, in the order the looks first appear.
    private static List<(StaticBatchLook Look, Mesh Mesh)> Build(List<StaticBatchPart> parts, Dictionary<StaticBatchLook, Material> materials)
    {
        var groups = new Dictionary<StaticBatchLook, Builder>();
        foreach (var part in parts)
        {
            if (!groups.TryGetValue(part.Look, out var builder))
            {
                builder = new Builder(materials[part.Look].Name);
                groups[part.Look] = builder;
            }

            builder.Add(part.Mesh, part.ToRoot);
        }

        return [.. groups.Select(g => (g.Key, g.Value.Build()))];
    }

    private sealed class Builder(string name)
    {
        private readonly List<Vector3> vertices = [];
        private readonly List<Vector3> normals = [];
        private readonly List<Vector2> uvs = [];
        private readonly List<int> triangles = [];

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

        // Every later load of the same parts draws this instance, so nobody may change it in place.
        public Mesh Build() => new Mesh(name, [.. vertices], [.. triangles], [.. normals], [.. uvs]).Share();
    }
}
