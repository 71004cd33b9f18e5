using System.Numerics;

namespace Engine.Physics;

/// <summary>A box in the object's space, turned and scaled with its transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    /// <summary>The box's middle in the object's space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>The box's full size in the object's space (1, 1, 1 by default).</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    internal override Bounds ComputeWorldBounds(in Matrix4x4 localToWorld) => Bounds.Transformed(center, Vector3.Abs(size) * 0.5f, localToWorld);

    internal override WorldShape ComputeWorldShape() => WorldShape.Box(center, size * 0.5f, Transform.LocalToWorld);

    internal override bool RaycastShape(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        var (o, d) = ToLocal(ray);
        if (!ShapeMath.RayBox(o, d, center, Vector3.Abs(size) * 0.5f, maxDistance, out distance, out var local))
        {
            normal = default;
            return false;
        }

        normal = NormalToWorld(local, ray);
        return true;
    }
}
