using System.Numerics;

namespace Engine.Physics;

/// <summary>Where a ray met a collider. The default value (from a miss) has no collider.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The transform of the hit collider's object.</summary>
    public Transform Transform => Collider.Transform;
}
