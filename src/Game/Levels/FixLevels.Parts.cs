using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Levels;

/// <summary>The six standard levels and the pieces the level builders share.</summary>
public static partial class FixLevels
{
    /// <summary>The turn the manager gives painting and electric work objects when their level starts; they are built already turned, so nothing jumps.</summary>
    public const float StartYaw = -90f;

    /// <summary>The turn the manager gives the electric board when its level starts.</summary>
    public const float BoardStartYaw = 150f;

    /// <summary>Adds the six standard levels to the rig, index 0 to 5: cleaning, painting, electric, carrying, mowing and driving, each around its own corner of the yard.</summary>
    public static FixRig AddStandardLevels(FixRig rig, Transform? parent = null)
    {
        return rig
            .AddLevel(Cleaning(parent, new Vector3(0, 0, 4f)))
            .AddLevel(Painting(parent, new Vector3(-6f, 0, 2f)))
            .AddLevel(Electric(parent, new Vector3(6f, 0, 2f), rig.Hud))
            .AddLevel(Carrying(parent, new Vector3(0, 0, 2f)))
            .AddLevel(Mowing(parent, new Vector3(-4f, 0, 0)))
            .AddLevel(Driving(parent, new Vector3(4f, 0, -2f), rig));
    }

    private static SceneObject LevelRoot(Transform? parent, string name, Vector3 origin)
    {
        var root = Props.Group(parent, name, origin);
        root.SetActive(false);
        return root;
    }

    /// <summary>A clump of tall grass that disappears when the player walks through it.</summary>
    private static void TallGrass(Transform parent, Vector3 position)
    {
        var zone = LevelKit.ReportingReachZone(parent, position, new Vector3(2.4f, 2f, 2.4f));
        zone.Zone.Name = "Tall grass";
        var blade = LevelMaterials.Flat("Tall grass", LevelPalette.GrassStripe);
        for (var i = 0; i < 9; i++)
        {
            var x = ((i % 3) - 1) * 0.7f;
            var z = ((i / 3) - 1) * 0.7f;
            Props.Shape(zone.Marker.Transform, "Blade", new Vector3(x, 0.3f, z), new Vector3(0.25f, 0.6f + (0.1f * (i % 2)), 0.25f), Primitives.Box(), blade);
        }
    }
}
