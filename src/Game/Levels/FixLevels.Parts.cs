using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Guidance;
using Game.Levels.Plot;

namespace Game.Levels;

/// <summary>The six standard levels and the pieces the level builders share.</summary>
public static partial class FixLevels
{
    /// <summary>The turn the manager gives painting and electric work objects when their level starts; they are built already turned, so nothing jumps.</summary>
    public const float StartYaw = -90f;

    /// <summary>The turn the manager gives the electric board when its level starts.</summary>
    public const float BoardStartYaw = 150f;

    /// <summary>Adds the six standard levels to the rig, index 0 to 5: cleaning, painting, electric, carrying, mowing and driving, each where it belongs on the plot (see <see cref="PlotSpots"/>); each level's origin is where the player starts.</summary>
    public static FixRig AddStandardLevels(FixRig rig)
    {
        SceneParent parent = rig.Manager.World;
        var patioStart = new Vector3(0, 0, 9.5f);
        var patio = PlotSpots.Patio;
        Vector3[] patches = [new(-1.8f, patio.Y, 4f), new(0.4f, patio.Y, 5.3f), new(2f, patio.Y, 3.6f)];
        var paintStart = new Vector3(PlotSpots.SideFenceX - 3f, 0, (PlotSpots.WeatheredPanels[0] + PlotSpots.WeatheredPanels[1]) / 2f);
        var boardStart = PlotSpots.GarageBackWall with { Y = PlotSpots.DrivewayTop, Z = PlotSpots.GarageBackWall.Z - 4.56f };
        var crateStart = PlotSpots.CrateCorner - new Vector3(0, 0, 3f);
        var carSpot = new Vector3(8.4f, PlotSpots.DrivewayTop, -1.6f);
        var driveStart = new Vector3(-2.5f, PlotSpots.PavementTop, -10.4f);
        return rig
            .AddLevel(Cleaning(parent, patioStart, spots: [.. patches.Select(p => p - patioStart)]))
            .AddLevel(Painting(parent, paintStart, yawDegrees: 90f))
            .AddLevel(Electric(parent, boardStart, rig.Hud, onWall: true))
            .AddLevel(Carrying(parent, crateStart, carSpot - crateStart))
            .AddLevel(Mowing(parent, PlotSpots.GardenLawn with { Z = 4.8f }))
            .AddLevel(Driving(parent, driveStart, rig, new DrivingLayout(
                PlotSpots.StreetParking - driveStart,
                90f,
                PlotSpots.GarageInside - driveStart,
                PlotSpots.Driveway with { Z = -5.5f } - driveStart) { SpotSize = PlotSpots.GarageInsideSize }));
    }

    private static SceneObject LevelRoot(SceneParent parent, string name, Vector3 origin)
    {
        var root = Props.Group(parent, name, origin);
        root.SetActive(false);
        return root;
    }

    /// <summary>A clump of tall grass that disappears when the running machine passes through it.</summary>
    private static GrassClump TallGrass(Transform parent, Vector3 position)
    {
        var clump = LevelKit.GrassClump(parent, position, new Vector3(2.4f, 2f, 2.4f));
        var blade = LevelMaterials.Flat("Tall grass", LevelPalette.GrassStripe);
        for (var i = 0; i < 9; i++)
        {
            var x = ((i % 3) - 1) * 0.7f;
            var z = ((i / 3) - 1) * 0.7f;
            Props.Shape(clump.marker!.Transform, "Blade", new Vector3(x, 0.3f, z), new Vector3(0.25f, 0.6f + (0.1f * (i % 2)), 0.25f), Primitives.Box(), blade);
        }

        return clump;
    }
}
