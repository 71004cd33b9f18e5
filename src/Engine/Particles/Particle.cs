using System.Numerics;
using Engine.Rendering;

namespace Engine.Particles;

/// <summary>One live particle as the host draws it: world position, size and colour.</summary>
/// <param name="Position">World position.</param>
/// <param name="Velocity">World velocity in units per second.</param>
/// <param name="Age">Seconds since it was born.</param>
/// <param name="Lifetime">Seconds it lives in all.</param>
/// <param name="Size">Diameter in world units.</param>
/// <param name="Color">Colour now, alpha included.</param>
public readonly record struct Particle(Vector3 Position, Vector3 Velocity, float Age, float Lifetime, float Size, Color Color)
{
    /// <summary>Share of its life the particle has lived, 0 to 1.</summary>
    public float NormalizedAge => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0, 1) : 1;
}
