/*
 * Tests rays against a mesh's triangles in local space, but uses only the mesh's bounding box for
 * the broad phase and for overlap tests, so an overlap query sees a solid box. EnsureTree polls
 * TakeMeshChange, which is how edits to the mesh itself reach the tree without a call to
 * ShapeChanged.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>The triangles of a mesh, placed by the object's transform; follows the mesh when its version changes.</summary>
public sealed class MeshCollider : Collider
{
    private Mesh? mesh;
    /// <summary>
    /// Differs from the 0 that stands for no mesh, so the first look reports a change even then.
    /// </summary>
    private int seenVersion = -1;

    /// <summary>The mesh whose triangles are hit (none: the collider hits nothing).</summary>
    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            // Another mesh may carry the same version number, so the old one must not count as
            // seen.
            seenVersion = -1;
            ShapeChanged();
        }
    }

    /// <summary>True (once) when the mesh changed since the broad phase last looked.</summary>
    internal bool TakeMeshChange()
    {
        var version = mesh?.Version ?? 0;
        if (version == seenVersion)
        {
            return false;
        }

        seenVersion = version;
        return true;
    }

    internal override Bounds ComputeWorldBounds(in Matrix4x4 localToWorld)
    {
        var (c, e) = LocalBox();
        return Bounds.Transformed(c, e, localToWorld);
    }

    internal override WorldShape ComputeWorldShape()
    {
        var (c, e) = LocalBox();
        return WorldShape.Box(c, e, Transform.LocalToWorld);
    }

    internal override bool RaycastShape(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        if (mesh is null || mesh.Triangles.Length < 3)
        {
            return false;
        }

        var (o, d) = ToLocal(ray);
        var localBounds = new Bounds(mesh.BoundsMin, mesh.BoundsMax);
        // Rejects most misses before the triangle loop; an origin inside the box goes on, as
        // triangles may still lie ahead.
        if (!localBounds.Contains(o) && !localBounds.HitByRay(o, ShapeMath.Inverse(d), maxDistance, out _))
        {
            return false;
        }

        var v = mesh.Vertices;
        var tris = mesh.Triangles;
        var best = maxDistance;
        var found = -1;
        // Leftover indices that form no whole triangle are ignored: with 7 indices, i takes 0 and
        // 3 only.
        for (var i = 0; i + 2 < tris.Length; i += 3)
        {
            if (ShapeMath.RayTriangle(o, d, v[tris[i]], v[tris[i + 1]], v[tris[i + 2]], out var t) && t <= best)
            {
                best = t;
                found = i;
            }
        }

        if (found < 0)
        {
            return false;
        }

        var face = Vector3.Cross(v[tris[found + 1]] - v[tris[found]], v[tris[found + 2]] - v[tris[found]]);
        // The cross product follows the winding and may point along the ray; flipping it makes the
        // normal face the ray.
        if (Vector3.Dot(face, d) > 0)
        {
            face = -face;
        }

        distance = best;
        normal = NormalToWorld(face, ray);
        return true;
    }

    /// <summary>
    /// A box from (-1, 0, 0) to (3, 2, 2) gives centre (1, 1, 1) and extents (2, 1, 1).
    /// </summary>
    private (Vector3 Center, Vector3 Extents) LocalBox() =>
        mesh is null ? (Vector3.Zero, Vector3.Zero) : ((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, (mesh.BoundsMax - mesh.BoundsMin) * 0.5f);
}
