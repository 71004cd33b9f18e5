/*
 * Assembles a house from primitives under one group, with y = 0 as the ground and -z as the front.
 * House makes the building alone; Build calls it and then hangs the yard on the same group, so
 * moving the house moves the garden too. Walls, gables, roof and doors are all derived from the
 * shared size constants and the roof pitch, which keeps them fitting together. Doors and windows
 * are modelled once, facing -z, and turned by their group's yaw to suit other walls.
 */
using Engine.Core;
using System.Numerics;
using Engine.Rendering;
using Game.Levels;

namespace Game.Art;

/// <summary>The menus' small suburban house on its lawn: walls, a gabled roof, door, windows, chimney, a path, trees and a ladder against the wall.</summary>
public static class HouseModel
{
    /// <summary>
    /// Walls, eaves, gables and roof follow these four values, but the chimney, the window heights
    /// and the window spacing are plain numbers and have to be adjusted by hand when the sizes
    /// change.
    /// </summary>
    private const float WallHeight = 2.6f;
    private const float HalfWidth = 3f;
    private const float HalfDepth = 2.5f;
    private const float RoofPitchDegrees = 35f;

    /// <summary>Half the house's width along x.</summary>
    public const float HouseHalfWidth = HalfWidth;

    /// <summary>Half the house's depth along z.</summary>
    public const float HouseHalfDepth = HalfDepth;

    /// <summary>Builds the house with its yard, its front door facing -z, centred on the origin of the parent.</summary>
    public static SceneObject Build(SceneParent parent)
    {
        var house = House(parent);
        Yard(house.Transform, LevelMaterials.Flat("Wood", LevelPalette.Wood));
        return house;
    }

    /// <summary>Builds the house alone, front door facing -z and a back door facing +z, centred on the origin of the parent.</summary>
    public static SceneObject House(SceneParent parent)
    {
        var house = Props.Group(parent, "House", Vector3.Zero);
        var t = house.Transform;
        var wall = LevelMaterials.Flat("House wall", LevelPalette.Wall);
        var trim = LevelMaterials.Flat("Trim", LevelPalette.Trim);
        var wood = LevelMaterials.Flat("Wood", LevelPalette.Wood);
        var roof = LevelMaterials.Flat("Roof", LevelPalette.Roof);

        Props.Shape(t, "Walls", new Vector3(0, WallHeight / 2f, 0), new Vector3(2 * HalfWidth, WallHeight, 2 * HalfDepth), Primitives.Box(), wall);
        Props.Shape(t, "Eaves trim", new Vector3(0, WallHeight, 0), new Vector3((2 * HalfWidth) + 0.2f, 0.16f, (2 * HalfDepth) + 0.2f), Primitives.Box(), trim);
        Gables(t, wall);
        Roof(t, roof);
        // Spans y = 3.25 to 4.55. The roof's underside is at about 3.52 on the chimney's lower
        // side, so the base stays buried in the slope all round.
        Props.Shape(t, "Chimney", new Vector3(1.7f, 3.9f, 0.9f), new Vector3(0.55f, 1.3f, 0.55f), Primitives.Box(), roof);
        Props.Shape(t, "Chimney cap", new Vector3(1.7f, 4.58f, 0.9f), new Vector3(0.7f, 0.1f, 0.7f), Primitives.Box(), trim);

        Door(t, wood, trim, front: true);
        Door(t, wood, trim, front: false);
        foreach (var x in new[] { -1.9f, 1.9f })
        {
            // The yaw turns the window's local -z outwards: 0 for the front wall, 180 for the
            // back, 90 for the wall at -x and -90 for the one at +x.
            Window(t, new Vector3(x, 1.5f, -HalfDepth), 0, trim);
            Window(t, new Vector3(x, 1.5f, HalfDepth), 180, trim);
        }

        Window(t, new Vector3(-HalfWidth, 1.5f, 0), 90, trim);
        Window(t, new Vector3(HalfWidth, 1.5f, 0), -90, trim);
        return house;
    }

    private static void Gables(Transform parent, Material wall)
    {
        // A square prism turned 45 degrees and squashed upright fills the triangle under each roof end.
        var rise = HalfDepth * MathF.Tan(RoofPitchDegrees * MathF.PI / 180f);
        // The squash sits on a parent group so that it acts after the prism's rotation. Scaling
        // the prism itself would stretch it along its own tilted axes and give the wrong slope.
        var squash = Props.Group(parent, "Gables", new Vector3(0, WallHeight, 0));
        // With a pitch of 35 degrees the rise is 2.5 * 0.70 = 1.75, so the upright scale is 0.70
        // and the gable's tip ends at 2.6 + 1.75 = 4.35.
        squash.Transform.LocalScale = new Vector3(1, rise / HalfDepth, 1);
        // A side of HalfDepth * sqrt(2) gives a half-diagonal of exactly HalfDepth, so the turned
        // prism reaches both eaves. Its lower half disappears inside the walls, and the 0.02 taken
        // off its length keeps its ends from coinciding with the wall faces.
        var prism = Props.Shape(squash.Transform, "Gable prism", Vector3.Zero, new Vector3((2 * HalfWidth) - 0.02f, HalfDepth * MathF.Sqrt(2), HalfDepth * MathF.Sqrt(2)), Primitives.Box(), wall);
        prism.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f);
    }

    private static void Roof(Transform parent, Material roof)
    {
        var pitch = RoofPitchDegrees * MathF.PI / 180f;
        // Horizontal reach of one slope, from the ridge to 0.45 beyond the wall: 2.95.
        var span = HalfDepth + 0.45f;
        // The slab lies along the slope, so it is longer than its horizontal reach: 2.95 /
        // cos(35°) is about 3.60.
        var length = span / MathF.Cos(pitch);
        // The slab's middle lies on the line from the ridge down over the wall tops, lifted by half its thickness.
        var centreY = WallHeight + ((HalfDepth - (span / 2f)) * MathF.Tan(pitch)) + 0.1f;
        foreach (var side in new[] { -1f, 1f })
        {
            var slab = Props.Shape(parent, side < 0 ? "Roof front" : "Roof back", new Vector3(0, centreY, side * span / 2f), new Vector3((2 * HalfWidth) + 0.7f, 0.18f, length), Primitives.Box(), roof);
            // The sign makes both slabs rise towards z = 0, where they meet as the ridge; with the
            // same sign on both, one would slope the wrong way.
            slab.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, side * pitch);
        }
    }

    /// <summary>
    /// The group stays at the house's centre and the parts carry the offset to the wall, so a half
    /// turn alone moves the door to the opposite wall. It also mirrors x: the knob at 0.3 ends up
    /// at -0.3 on the back. Frame, door and knob each reach further out than the one before, so
    /// none hides the next.
    /// </summary>
    private static void Door(Transform parent, Material wood, Material trim, bool front)
    {
        // The back door is the front door turned round to face the garden.
        var side = Props.Group(parent, front ? "Front door" : "Back door", Vector3.Zero, front ? 0 : 180);
        var t = side.Transform;
        Props.Shape(t, "Door frame", new Vector3(0, 0.92f, -HalfDepth - 0.03f), new Vector3(1.1f, 1.9f, 0.06f), Primitives.Box(), trim);
        Props.Shape(t, "Door", new Vector3(0, 0.86f, -HalfDepth - 0.06f), new Vector3(0.9f, 1.72f, 0.06f), Primitives.Box(), wood);
        Props.Shape(t, "Knob", new Vector3(0.3f, 0.85f, -HalfDepth - 0.11f), new Vector3(0.09f), Primitives.Sphere(), LevelMaterials.Flat("Brass", LevelPalette.Warning));
        if (front)
        {
            Props.Shape(t, "Step", new Vector3(0, 0.08f, -HalfDepth - 0.45f), new Vector3(1.6f, 0.16f, 0.8f), Primitives.Box(), wood);
        }
    }

    /// <summary>
    /// The position is a point on the wall's surface. Glass stands 0.02 proud of the frame and the
    /// mullion 0.025 proud of the glass, which keeps them visible without cutting a hole in frame
    /// or wall.
    /// </summary>
    private static void Window(Transform parent, Vector3 position, float yawDegrees, Material trim)
    {
        var window = Props.Group(parent, "Window", position, yawDegrees);
        Props.Shape(window.Transform, "Frame", new Vector3(0, 0, -0.03f), new Vector3(1.1f, 0.95f, 0.06f), Primitives.Box(), trim);
        Props.Shape(window.Transform, "Glass", new Vector3(0, 0, -0.05f), new Vector3(0.9f, 0.75f, 0.06f), Primitives.Box(), LevelMaterials.Flat("Glass", LevelPalette.SkyTop));
        Props.Shape(window.Transform, "Mullion", new Vector3(0, 0, -0.09f), new Vector3(0.06f, 0.75f, 0.03f), Primitives.Box(), trim);
        Props.Shape(window.Transform, "Sill", new Vector3(0, -0.52f, -0.1f), new Vector3(1.2f, 0.08f, 0.16f), Primitives.Box(), trim);
    }

    private static void Yard(Transform parent, Material wood)
    {
        LevelKit.Ground(parent, 60f);
        // Runs from z = -3.3 to -6.9, so it starts just under the front step, whose edge is at
        // -3.35.
        Props.Shape(parent, "Path", new Vector3(0, 0.02f, -HalfDepth - 2.6f), new Vector3(1.3f, 0.02f, 3.6f), Primitives.Box(), LevelMaterials.Flat("Path", LevelPalette.Metal));
        Tree(parent, new Vector3(-5.6f, 0, 1.8f), 1.1f);
        Tree(parent, new Vector3(5.2f, 0, -3.4f), 0.9f);
        Tree(parent, new Vector3(-3.8f, 0, -6.5f), 0.75f);
        foreach (var x in new[] { -2.2f, 2.2f })
        {
            Props.Shape(parent, "Bush", new Vector3(x, 0.35f, -HalfDepth - 0.5f), new Vector3(0.9f, 0.7f, 0.7f), Primitives.Sphere(), LevelMaterials.Flat("Bush", LevelPalette.GrassStripe));
        }

        Ladder(parent, wood);
    }

    /// <summary>
    /// Size multiplies heights and thicknesses alike, so the trunk's foot stays at y = 0: at 1.1
    /// the trunk is 1.54 tall with its centre at 0.77.
    /// </summary>
    private static void Tree(Transform parent, Vector3 position, float size)
    {
        var tree = Props.Group(parent, "Tree", position);
        Props.Shape(tree.Transform, "Trunk", new Vector3(0, 0.7f * size, 0), new Vector3(0.32f, 1.4f, 0.32f) * size, Primitives.Cylinder(), LevelMaterials.Flat("Bark", LevelPalette.Wood));
        Props.Shape(tree.Transform, "Crown", new Vector3(0, 2.1f * size, 0), new Vector3(1.9f) * size, Primitives.Sphere(), LevelMaterials.Flat("Leaves", LevelPalette.GrassStripe));
    }

    private static void Ladder(Transform parent, Material wood)
    {
        var ladder = Props.Group(parent, "Ladder", new Vector3(HalfWidth + 0.55f, 0, -0.9f));
        // A positive turn about z tips the top towards -x, to the wall. The 2.5 long rails move in
        // by 2.5 * sin(0.2), about 0.50, from x = 3.55 to 3.05, just short of the wall at 3.
        ladder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f);
        foreach (var z in new[] { -0.28f, 0.28f })
        {
            Props.Shape(ladder.Transform, "Rail", new Vector3(0, 1.25f, z), new Vector3(0.07f, 2.5f, 0.07f), Primitives.Box(), wood);
        }

        // Rungs are placed in the ladder's own tilted space, so they follow the lean, and the
        // limit keeps them below the rail ends at 2.5.
        for (var y = 0.3f; y < 2.4f; y += 0.42f)
        {
            Props.Shape(ladder.Transform, "Rung", new Vector3(0, y, 0), new Vector3(0.05f, 0.05f, 0.56f), Primitives.Box(), wood);
        }
    }
}
