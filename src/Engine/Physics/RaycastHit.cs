using System.Numerics;

namespace Engine.Physics;

/// <summary>Where a ray met a collider. The default value (from a miss) has no collider.</summary>
/// <param name="Collider">The collider hit.</param>
/// <param name="Point">The world point where the ray entered it.</param>
/// <param name="Normal">The unit surface normal there, facing the ray.</param>
/// <param name="Distance">Distance from the ray's origin to the point.</param>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The transform of the hit collider's object.</summary>
    public Transform Transform => Collider.Transform;
}
