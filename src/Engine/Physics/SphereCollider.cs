/*
 * Supplies the sphere's world bounds, overlap shape and ray hit to the collider base class. All
 * three go through one placement helper, so they agree on centre and radius for the same matrix.
 * Changing the centre or radius stores the value and then calls ShapeChanged.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>A sphere in the object's space; the largest axis of the object's scale scales its radius.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    /// <summary>The sphere's middle in the object's space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>The radius in the object's space (0.5 by default).</summary>
    public float Radius
    {
        get => radius;
        set
        {
            // A negative radius is stored as its positive size, so later code can rely on zero or
            // more.
            radius = MathF.Abs(value);
            ShapeChanged();
        }
    }

    internal override Bounds ComputeWorldBounds(in Matrix4x4 localToWorld)
    {
        var (c, r) = Placed(localToWorld);
        return Bounds.FromCenter(c, new Vector3(r));
    }

    internal override WorldShape ComputeWorldShape()
    {
        var (c, r) = Placed(Transform.LocalToWorld);
        return WorldShape.Sphere(c, r);
    }

    internal override bool RaycastShape(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        var (c, r) = Placed(Transform.LocalToWorld);
        if (!ShapeMath.RaySphere(ray.Origin, ray.Direction, c, r, maxDistance, out distance))
        {
            normal = default;
            return false;
        }

        // The normal points from the centre out to the hit point, which is on the outside because
        // RaySphere rejects rays starting within.
        normal = Vector3.Normalize(ray.GetPoint(distance) - c);
        return true;
    }

    /// <summary>
    /// The first three matrix rows are the object's scaled axes, so their lengths are the scale
    /// factors. Scales of 1, 2 and 3 turn a radius of 0.5 into 1.5: the shape stays a sphere under
    /// uneven scale and grows to the largest axis.
    /// </summary>
    private (Vector3 Center, float Radius) Placed(in Matrix4x4 m)
    {
        var sx = new Vector3(m.M11, m.M12, m.M13).Length();
        var sy = new Vector3(m.M21, m.M22, m.M23).Length();
        var sz = new Vector3(m.M31, m.M32, m.M33).Length();
        return (Vector3.Transform(center, m), radius * MathF.Max(sx, MathF.Max(sy, sz)));
    }
}
