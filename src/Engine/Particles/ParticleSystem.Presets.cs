using System.Numerics;
using Engine.Rendering;

namespace Engine.Particles;

/// <summary>Ready-made effects; add the returned system to an object and call Play.</summary>
public sealed partial class ParticleSystem
{
    /// <summary>A soft puff of dust that drifts up and fades.</summary>
    public static ParticleSystem Dust(Color color) => new()
    {
        BurstCount = 24,
        Rate = 0,
        Duration = 0.5f,
        Lifetime = 1.2f,
        StartSpeed = 0.6f,
        Spread = 80f,
        EmitterRadius = 0.3f,
        StartSize = 0.12f,
        EndSize = 0.35f,
        StartColor = color.WithAlpha(0.8f),
        EndColor = color.WithAlpha(0),
        GravityScale = -0.02f,
    };

    /// <summary>Drops of paint thrown out that fall back down.</summary>
    public static ParticleSystem PaintSplash(Color color) => new()
    {
        BurstCount = 40,
        Rate = 0,
        Duration = 0.3f,
        Lifetime = 0.9f,
        StartSpeed = 3f,
        Spread = 60f,
        Direction = Vector3.UnitZ,
        StartSize = 0.08f,
        EndSize = 0.04f,
        StartColor = color,
        EndColor = color.WithAlpha(0.2f),
        GravityScale = 1f,
    };

    /// <summary>Quick bright sparks that shoot out and die.</summary>
    public static ParticleSystem Sparks(Color color) => new()
    {
        BurstCount = 30,
        Rate = 0,
        Duration = 0.2f,
        Lifetime = 0.45f,
        StartSpeed = 5f,
        Spread = 180f,
        StartSize = 0.05f,
        EndSize = 0.01f,
        StartColor = color,
        EndColor = Color.Lerp(color, Color.White, 0.5f).WithAlpha(0),
        GravityScale = 0.6f,
    };
}
