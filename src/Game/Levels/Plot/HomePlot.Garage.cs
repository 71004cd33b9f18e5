/*
 * Builds the garage from scaled boxes in the plot's own coordinates, with its front towards the
 * street at -z. BuildUnmerged calls Garage, which derives nearly every position from the edge
 * constants and hands the interior panels, the bench and the crates to helpers. Parts made with
 * Props.Box or WallBox get a collider, while those made with Props.Shape or Flat are only drawn.
 * Nothing is returned or remembered, so the objects are reachable only through the parent, whose
 * meshes Build merges afterwards.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Levels.Plot;

/// <summary>The garage beside the house: walls, a flat roof, an open door towards the street, a workbench inside, and its driveway.</summary>
public static partial class HomePlot
{
    /// <summary>
    /// The edges are outer faces, with the wall thickness taken inwards. PlotSpots repeats the
    /// results as literals: GarageBackWall's z of 3.3 is GarageBack minus GarageWall, and
    /// GarageInsideSize's 5.1 by 6.3 is the floor between the walls, so a change here must be
    /// carried over there.
    /// </summary>
    private const float GarageLeft = 5f;
    private const float GarageRight = 10.5f;
    private const float GarageFront = -3f;
    private const float GarageBack = 3.5f;
    private const float GarageHeight = 2.8f;
    private const float GarageWall = 0.2f;
    /// <summary>
    /// The lintel and door trim are centred on the garage's middle, so the two door edges must stay
    /// symmetric about it: 5.6 and 9.9 both average to 7.75.
    /// </summary>
    private const float DoorLeft = 5.6f;
    private const float DoorRight = 9.9f;
    private const float DoorHeight = 2.3f;

    private static void Garage(Transform parent, PlotMaterials m)
    {
        var depth = GarageBack - GarageFront;
        var midZ = (GarageBack + GarageFront) / 2f;
        var midX = (GarageLeft + GarageRight) / 2f;
        WallBox(parent, "Garage side", new Vector3(GarageLeft + (GarageWall / 2f), 0, midZ), new Vector3(GarageWall, GarageHeight, depth), m.Wall);
        WallBox(parent, "Garage side", new Vector3(GarageRight - (GarageWall / 2f), 0, midZ), new Vector3(GarageWall, GarageHeight, depth), m.Wall);
        // Fits between the side walls instead of running through them: 5.5 less two walls of 0.2
        // leaves 5.1.
        WallBox(parent, "Garage back", new Vector3(midX, 0, GarageBack - (GarageWall / 2f)), new Vector3(GarageRight - GarageLeft - (2 * GarageWall), GarageHeight, GarageWall), m.Wall);
        // Each pillar fills the gap from a side wall's inner face to the door's edge, here 5.2 to
        // 5.6, so it is 0.4 wide.
        WallBox(parent, "Garage pillar", new Vector3((GarageLeft + GarageWall + DoorLeft) / 2f, 0, GarageFront + (GarageWall / 2f)), new Vector3(DoorLeft - GarageLeft - GarageWall, GarageHeight, GarageWall), m.Wall);
        WallBox(parent, "Garage pillar", new Vector3((DoorRight + GarageRight - GarageWall) / 2f, 0, GarageFront + (GarageWall / 2f)), new Vector3(GarageRight - GarageWall - DoorRight, GarageHeight, GarageWall), m.Wall);
        // Placed by its centre, not through WallBox, because it starts at the door's top: 2.3 to
        // 2.8 gives a centre of 2.55.
        Props.Box(parent, "Garage lintel", new Vector3(midX, (DoorHeight + GarageHeight) / 2f, GarageFront + (GarageWall / 2f)), new Vector3(DoorRight - DoorLeft, GarageHeight - DoorHeight, GarageWall), m.Wall);
        Props.Shape(parent, "Door trim", new Vector3(midX, DoorHeight - 0.05f, GarageFront - 0.02f), new Vector3(DoorRight - DoorLeft + 0.2f, 0.1f, 0.04f), Primitives.Box(), m.Trim);
        Props.Shape(parent, "Garage roof", new Vector3(midX, GarageHeight + 0.1f, midZ), new Vector3(GarageRight - GarageLeft + 0.4f, 0.2f, depth + 0.4f), Primitives.Box(), m.Roof);
        Props.Shape(parent, "Roof trim", new Vector3(midX, GarageHeight - 0.04f, GarageFront - 0.22f), new Vector3(GarageRight - GarageLeft + 0.4f, 0.08f, 0.02f), Primitives.Box(), m.Trim);
        Flat(parent, "Garage floor", new Vector3(midX, 0, (GarageBack - GarageWall + GarageFront) / 2f), new Vector2(GarageRight - GarageLeft - (2 * GarageWall), depth - GarageWall), PlotSpots.DrivewayTop, m.GarageFloor);
        Lining(parent, m);
        // Runs from the street's edge at z = -11.5 to the garage front, 8.5 long, and meets the
        // floor there at the same height without overlapping it. Its width of 4.5 spans x 5.5 to
        // 10, exactly the gap Street leaves between the two pavements.
        Flat(parent, "Driveway", new Vector3(PlotSpots.Driveway.X, 0, (GarageFront - 11.5f) / 2f), new Vector2(4.5f, GarageFront + 11.5f), PlotSpots.DrivewayTop, m.Concrete);
        Workbench(parent, new Vector3(GarageRight - GarageWall - 0.45f, 0, 0.8f), m);
        CrateStack(parent, PlotSpots.CrateCorner + new Vector3(0.9f, 0, 2.2f), m);
        Props.Box(parent, "Shelf", new Vector3(GarageLeft + GarageWall + 0.2f, 1.6f, -0.5f), new Vector3(0.4f, 0.05f, 2.2f), m.Wood);
        foreach (var (z, colour) in new[] { (-1.2f, m.Fence), (-0.6f, m.Roof), (0f, m.Trim) })
        {
            Props.Shape(parent, "Paint tin", new Vector3(GarageLeft + GarageWall + 0.2f, 1.75f, z), new Vector3(0.22f, 0.25f, 0.22f), Primitives.Cylinder(), colour);
        }
    }

    /// <summary>Thin evenly lit panels a centimetre inside the walls and under the roof, and a lamp.</summary>
    private static void Lining(Transform parent, PlotMaterials m)
    {
        // Measured to each panel's centre; being 0.01 thick, a panel clears the wall by 5 mm,
        // which keeps the two surfaces from flickering through each other.
        const float inset = GarageWall + 0.01f;
        var width = GarageRight - GarageLeft - (2 * inset);
        // The back loses the inset but the front only the wall's thickness, as the door side has
        // no panel: the lining runs from z = -2.8 to 3.29.
        var depth = GarageBack - GarageFront - inset - GarageWall;
        var midX = (GarageLeft + GarageRight) / 2f;
        var midZ = (GarageBack - inset + GarageFront + GarageWall) / 2f;
        Props.Shape(parent, "Lining", new Vector3(GarageLeft + inset, GarageHeight / 2f, midZ), new Vector3(0.01f, GarageHeight, depth), Primitives.Box(), m.GarageLining);
        Props.Shape(parent, "Lining", new Vector3(GarageRight - inset, GarageHeight / 2f, midZ), new Vector3(0.01f, GarageHeight, depth), Primitives.Box(), m.GarageLining);
        Props.Shape(parent, "Lining", new Vector3(midX, GarageHeight / 2f, GarageBack - inset), new Vector3(width, GarageHeight, 0.01f), Primitives.Box(), m.GarageLining);
        Props.Shape(parent, "Ceiling", new Vector3(midX, GarageHeight - 0.01f, midZ), new Vector3(width, 0.01f, depth), Primitives.Box(), m.GarageLining);
        // Only a mesh, with no Light component; its top sits 5 mm below the ceiling panel.
        Props.Shape(parent, "Lamp", new Vector3(midX, GarageHeight - 0.05f, 0.8f), new Vector3(1.2f, 0.06f, 0.2f), Primitives.Box(), m.Lamp);
    }

    private static void Workbench(Transform parent, Vector3 position, PlotMaterials m)
    {
        // Only the top is solid. It spans 0.86 to 0.94 in height, so the legs end at its underside
        // and the toolbox, centred at 1.06 and 0.24 high, rests on it.
        Props.Box(parent, "Workbench", position + new Vector3(0, 0.9f, 0), new Vector3(0.7f, 0.08f, 2f), m.Wood);
        foreach (var z in new[] { -0.9f, 0.9f })
        {
            Props.Shape(parent, "Bench leg", position + new Vector3(0, 0.43f, z), new Vector3(0.6f, 0.86f, 0.08f), Primitives.Box(), m.Wood);
        }

        Props.Shape(parent, "Toolbox", position + new Vector3(0, 1.06f, 0.4f), new Vector3(0.35f, 0.24f, 0.6f), Primitives.Box(), m.Roof);
    }

    /// <summary>Crates waiting by the driveway: two side by side and one on top.</summary>
    private static void CrateStack(Transform parent, Vector3 foot, PlotMaterials m)
    {
        const float size = 0.5f;
        foreach (var at in new[] { new Vector3(-0.28f, 0, 0), new Vector3(0.28f, 0, 0.05f), new Vector3(0, size, 0.02f) })
        {
            // Each offset marks a crate's base, hence the added half size; the third starts at
            // 0.5, on top of the lower two.
            Props.Box(parent, "Crate", foot + at + new Vector3(0, size / 2f, 0), new Vector3(size), m.Wood);
            // Slightly larger than the crate, so the band stands 5 mm proud of each side instead
            // of sharing its faces.
            Props.Shape(parent, "Crate slat", foot + at + new Vector3(0, size / 2f, 0), new Vector3(size + 0.01f, 0.09f, size + 0.01f), Primitives.Box(), m.Slat);
        }
    }

    /// <summary>A solid wall standing on the ground, centred on a point of its base.</summary>
    private static void WallBox(Transform parent, string name, Vector3 baseCentre, Vector3 size, Material material) =>
        Props.Box(parent, name, baseCentre + new Vector3(0, size.Y / 2f, 0), size, material);

    /// <summary>An invisible solid block, for shapes whose visible parts carry no collider of their own.</summary>
    private static void Solid(Transform parent, Vector3 centre, Vector3 size)
    {
        // The size goes on the collider and the object keeps its scale, unlike Props.Box;
        // BuildUnmerged uses this for the house.
        var o = Props.Group(parent, "Solid", centre);
        o.AddComponent<BoxCollider>().Size = size;
    }
}
