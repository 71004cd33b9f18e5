using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Art;

namespace Game.Levels.Plot;

/// <summary>
/// The house and its plot, where every job happens: the house with a patio and a fenced back garden, the garage with
/// its driveway, and a short street out front. Everything here is decoration or a solid wall, merged into a few
/// meshes; the jobs' own objects live under their levels.
/// </summary>
public static partial class HomePlot
{
    private const float GroundSize = 90f;
    private const float StreetZ = -15f;
    private const float StreetWidth = 7f;

    /// <summary>Builds the plot under a new root and merges its static parts; the weathered fence panels are kept apart, so the painting job can take their place.</summary>
    public static PlotParts Build(SceneParent parent)
    {
        var parts = BuildUnmerged(parent);
        StaticBatch.Merge(parts.Root);
        return parts;
    }

    /// <summary>Builds the plot with every part keeping its own renderer, as it stands before the merge.</summary>
    public static PlotParts BuildUnmerged(SceneParent parent)
    {
        var root = Props.Group(parent, "Plot", Vector3.Zero);
        var t = root.Transform;
        var materials = new PlotMaterials();
        LevelKit.Ground(t, GroundSize);
        HouseModel.House(t);
        Solid(t, new Vector3(0, 1.3f, 0), new Vector3(2 * HouseModel.HouseHalfWidth, 2.6f, 2 * HouseModel.HouseHalfDepth));
        Street(t, materials);
        Garage(t, materials);
        Garden(t, materials);
        Boundary(t, materials);

        var weathered = Props.Group(parent, "Weathered fence panels", Vector3.Zero);
        var weatheredWood = LevelMaterials.Flat("Weathered wood", LevelPalette.WeatheredWood);
        foreach (var z in PlotSpots.WeatheredPanels)
        {
            FencePanel(weathered.Transform, new Vector3(PlotSpots.SideFenceX, 0, z), alongX: false, weatheredWood);
        }

        return new PlotParts(root, weathered);
    }

    /// <summary>The street with its centre line, the pavement either side of the driveway, and the path to the front door.</summary>
    private static void Street(Transform parent, PlotMaterials m)
    {
        Flat(parent, "Street", new Vector3(0, 0, StreetZ), new Vector2(GroundSize, StreetWidth), 0.02f, m.Asphalt);
        for (var x = -GroundSize / 2f + 2f; x < GroundSize / 2f; x += 4f)
        {
            Flat(parent, "Centre line", new Vector3(x, 0, -16.2f), new Vector2(2f, 0.15f), 0.03f, m.Trim);
        }

        Flat(parent, "Pavement", new Vector3((-GroundSize / 2f + 5.5f) / 2f, 0, -10.5f), new Vector2((GroundSize / 2f) + 5.5f, 2f), PlotSpots.PavementTop, m.Pavement);
        Flat(parent, "Pavement", new Vector3((GroundSize / 2f + 10f) / 2f, 0, -10.5f), new Vector2((GroundSize / 2f) - 10f, 2f), PlotSpots.PavementTop, m.Pavement);
        Flat(parent, "Front path", new Vector3(0, 0, -6.4f), new Vector2(1.3f, 6.2f), 0.03f, m.Pavement);
        Mailbox(parent, new Vector3(1.4f, 0, -9.1f), m);
        HouseTree(parent, new Vector3(-6f, 0, -6f), 1.2f, m);
        HouseTree(parent, new Vector3(-13f, 0, -4f), 1f, m);
        foreach (var x in new[] { -2.2f, 2.2f })
        {
            Props.Shape(parent, "Bush", new Vector3(x, 0.35f, -3f), new Vector3(0.9f, 0.7f, 0.7f), Primitives.Sphere(), m.Leaves);
        }
    }

    /// <summary>A flat slab lying on the lawn with its top at a height; too thin to cast a shadow worth drawing.</summary>
    private static void Flat(Transform parent, string name, Vector3 centre, Vector2 size, float top, Material material) =>
        Props.Shape(parent, name, new Vector3(centre.X, top / 2f, centre.Z), new Vector3(size.X, top, size.Y), Primitives.Box(), material)
            .GetComponent<MeshRenderer>()!.CastShadows = false;

    private static void Mailbox(Transform parent, Vector3 position, PlotMaterials m)
    {
        Props.Shape(parent, "Mailbox post", position + new Vector3(0, 0.5f, 0), new Vector3(0.1f, 1f, 0.1f), Primitives.Box(), m.Wood);
        Props.Shape(parent, "Mailbox", position + new Vector3(0, 1.1f, 0), new Vector3(0.3f, 0.25f, 0.45f), Primitives.Box(), m.Roof);
    }

    private static void HouseTree(Transform parent, Vector3 position, float size, PlotMaterials m)
    {
        Props.Box(parent, "Trunk", position + new Vector3(0, 0.7f * size, 0), new Vector3(0.32f, 1.4f, 0.32f) * size, m.Bark);
        // Solid too: its lower leaves hang at eye height, and the view must not walk into them.
        Props.Shape(parent, "Crown", position + new Vector3(0, 2.1f * size, 0), new Vector3(1.9f) * size, Primitives.Sphere(), m.Leaves).AddComponent<Engine.Physics.BoxCollider>();
    }
}
