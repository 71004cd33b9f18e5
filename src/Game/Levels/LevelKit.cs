using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Levels.Plot;
using Kits.CharacterMotor;

namespace Game.Levels;

/// <summary>The ground, the light and the walking character every fix-it scene stands on.</summary>
public static partial class LevelKit
{
    /// <summary>Eye height of the walking character.</summary>
    public const float EyeHeight = 1.6f;

    /// <summary>Near plane of the walking character's eye.</summary>
    public const float NearPlane = 0.1f;

    /// <summary>A square, solid lawn whose top is at y = 0, its mowing stripes painted on (one mesh, nothing laid over it).</summary>
    public static SceneObject Ground(SceneParent parent, float size = 80f)
    {
        var repeats = size / LawnTexture.StripePeriod;
        var lawn = new Material("Lawn", Color.White, LawnTexture.Stripes()) { Tiling = new Vector2(repeats, repeats) };
        var ground = Props.Box(parent, "Lawn", new Vector3(0, -0.5f, 0), new Vector3(size, 1, size), lawn);
        ground.GetComponent<MeshRenderer>()!.CastShadows = false;
        return ground;
    }

    /// <summary>The sun: a warm directional light from high up, shining towards the given heading (degrees about the vertical; the default lights a view that faces +z from behind), with a soft sky-blue ambient so shaded sides keep their colour.</summary>
    public static Light Sun(SceneParent parent, float headingDegrees = -30f)
    {
        var o = SceneObject.Create("Sun", parent);
        o.Transform.LocalEulerAngles = new Vector3(50, headingDegrees, 0);
        var light = o.AddComponent<Light>();
        light.Color = new Color(1f, 0.97f, 0.9f);
        light.Intensity = 0.85f;
        light.Ambient = new Color(0.5f, 0.54f, 0.6f);
        return light;
    }

    /// <summary>The walking character at a position, facing yaw degrees, in work overalls; its eye is the main camera.</summary>
    public static PlayerRig Player(SceneParent parent, Vector3 position, float yawDegrees = 0)
    {
        var root = Props.Group(parent, "Player", position, yawDegrees);
        Props.Shape(root.Transform, "Body", new Vector3(0, 0.7f, 0), new Vector3(0.6f, 1.4f, 0.4f), Primitives.Box(), LevelMaterials.Flat("Overalls", LevelPalette.Secondary));
        return WalkingCharacter(root);
    }

    /// <summary>Makes an existing object (a character model's root, feet at its position) the walking character: tag "Player", motor, eye camera and carry anchor.</summary>
    public static PlayerRig WalkingCharacter(SceneObject root)
    {
        root.Tag = FixTags.Player;
        var head = Props.Group(root.Transform, "Head", new Vector3(0, EyeHeight, 0));
        var eye = head.AddComponent<Camera>();
        eye.IsMain = true;

        // The near plane's corners stay within the body's half-width of the eye at any angle, so pressed against a wall
        // the view never reaches into it.
        eye.Near = NearPlane;
        // Out to the right and a step ahead, so what is carried stays clear of the prompt under the crosshair at any
        // pitch; set down, it lands right under where it was seen.
        var anchor = Props.Group(root.Transform, "Carry anchor", new Vector3(0.8f, 1.0f, 1.0f));
        var motor = root.AddComponent<KinematicCharacterMotor>();
        motor.Head = head.Transform;
        root.AddComponent<LookSensitivityFollower>();
        return new PlayerRig(root, motor, eye, anchor);
    }

    /// <summary>A solid trigger-free box the player cannot walk through, coloured like the house.</summary>
    public static SceneObject Wall(SceneParent parent, Vector3 position, Vector3 size, float yawDegrees = 0)
    {
        var wall = Props.Box(parent, "Wall", position, size, LevelMaterials.Flat("House wall", LevelPalette.Wall));
        wall.Transform.LocalEulerAngles = new Vector3(0, yawDegrees, 0);
        return wall;
    }

    /// <summary>A zone trigger box on an object.</summary>
    private static BoxCollider Zone(SceneObject o, Vector3 size)
    {
        var box = o.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, size.Y / 2f, 0);
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }
}
