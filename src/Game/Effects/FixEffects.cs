using System.Numerics;
using Engine.Core;
using Engine.Particles;
using Engine.Rendering;
using Game.Levels;

namespace Game.Effects;

/// <summary>The particle effects of the fix-it props, each on a child object placed where it shows best.</summary>
public static class FixEffects
{
    public static ParticleSystem Dust(Transform parent, Vector3 localPosition) =>
        Attach(parent, "Dust", localPosition, ParticleSystem.Dust(Color.Lerp(LevelPalette.Wood, LevelPalette.Wall, 0.5f)));

    /// <summary>Drops of fresh paint thrown off a surface along the parent's forward axis.</summary>
    public static ParticleSystem PaintSplash(Transform parent, Vector3 localPosition, Color paint) =>
        Attach(parent, "Paint splash", localPosition, ParticleSystem.PaintSplash(paint));

    /// <summary>Bright electric sparks.</summary>
    public static ParticleSystem Sparks(Transform parent, Vector3 localPosition) =>
        Attach(parent, "Sparks", localPosition, ParticleSystem.Sparks(LevelPalette.Warning));

    /// <summary>A slow golden glitter rising from a spot, looping while its object is on.</summary>
    public static ParticleSystem Sparkle(Transform parent, Vector3 localPosition)
    {
        var p = new ParticleSystem
        {
            Looping = true,
            PlayOnStart = true,
            Rate = 14f,
            Lifetime = 1.6f,
            StartSpeed = 0.7f,
            Spread = 20f,
            EmitterRadius = 0.5f,
            StartSize = 0.07f,
            EndSize = 0.02f,
            StartColor = LevelPalette.Warning,
            EndColor = LevelPalette.Trim.WithAlpha(0),
        };
        return Attach(parent, "Sparkle", localPosition, p);
    }

    /// <summary>Cut grass thrown out behind a running machine, looping while its object is on.</summary>
    public static ParticleSystem Clippings(Transform parent, Vector3 localPosition)
    {
        var p = new ParticleSystem
        {
            Looping = true,
            PlayOnStart = true,
            Rate = 40f,
            Lifetime = 0.7f,
            StartSpeed = 2.2f,
            Spread = 35f,
            Direction = new Vector3(0, 0.6f, -1f),
            StartSize = 0.06f,
            EndSize = 0.04f,
            StartColor = LevelPalette.Grass,
            EndColor = LevelPalette.GrassStripe.WithAlpha(0.2f),
            GravityScale = 1f,
        };
        return Attach(parent, "Clippings", localPosition, p);
    }

    private static ParticleSystem Attach(Transform parent, string name, Vector3 localPosition, ParticleSystem system)
    {
        var o = SceneObject.Create(name, parent);
        o.Transform.LocalPosition = localPosition;
        return o.AddComponent(system);
    }
}
