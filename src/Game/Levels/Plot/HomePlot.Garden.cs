/*
 * Lays out the patio and encloses the back garden with fence runs that end at the house and the
 * garage, whose walls close the remaining sides. Garden is called by Build before the merge and
 * passes each run to FenceRun, which sets posts and panels at a fixed spacing. Build calls
 * FencePanel again after the merge to fill the gaps left for the weathered panels, so both must
 * agree on where panels fall.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Levels.Plot;

/// <summary>The back of the house: the patio at the back door and the fenced garden around it.</summary>
public static partial class HomePlot
{
    private const float FenceLeft = -9f;
    private const float FenceRight = PlotSpots.SideFenceX;
    private const float FenceFront = -1f;
    private const float PanelBottom = 0.1f;

    private static void Garden(Transform parent, PlotMaterials m)
    {
        Flat(parent, "Patio", PlotSpots.Patio with { Y = 0 }, new Vector2(7f, 4f), PlotSpots.PatioTop, m.Patio);
        PatioTable(parent, new Vector3(2.4f, PlotSpots.PatioTop, 5.7f), m);

        var back = PlotSpots.BackFenceZ;
        FenceRun(parent, new Vector3(FenceLeft, 0, back), new Vector3(FenceRight, 0, back), m, []);
        FenceRun(parent, new Vector3(FenceLeft, 0, back), new Vector3(FenceLeft, 0, FenceFront), m, []);
        // This run must start at the back fence. From z = 16 the panel centres fall at 14.95,
        // 12.85, 10.75 and 8.65, and the last two match WeatheredPanels; counted from the garage
        // they would miss and nothing would be left out.
        FenceRun(parent, new Vector3(FenceRight, 0, back), new Vector3(FenceRight, 0, GarageBack), m, PlotSpots.WeatheredPanels);
        FenceRun(parent, new Vector3(FenceLeft, 0, FenceFront), new Vector3(-HouseHalfWidthOnPlot, 0, FenceFront), m, []);

        // The gate between house and garage stands open.
        Post(parent, new Vector3(HouseHalfWidthOnPlot + 0.1f, 0, FenceFront), m);
        Post(parent, new Vector3(GarageLeft - 0.1f, 0, FenceFront), m);
        // The group's origin is the hinge: the leaf is 1.6 wide and offset by half of that, so it
        // turns about its edge.
        var gate = Props.Group(parent, "Gate", new Vector3(HouseHalfWidthOnPlot + 0.2f, 0, FenceFront), 70);
        Props.Box(gate.Transform, "Gate leaf", new Vector3(0.8f, PanelBottom + 0.6f, 0), new Vector3(1.6f, 1.2f, 0.05f), m.Fence);

        HouseTree(parent, new Vector3(-7.2f, 0, 13.8f), 1.1f, m);
        HouseTree(parent, new Vector3(8.6f, 0, 13.6f), 0.9f, m);
        foreach (var (x, z) in new[] { (-8.3f, 6f), (-8.3f, 8f), (9.8f, 6.5f) })
        {
            Props.Shape(parent, "Bush", new Vector3(x, 0.4f, z), new Vector3(0.9f, 0.8f, 1.4f), Primitives.Sphere(), m.Leaves);
        }
    }

    private static float HouseHalfWidthOnPlot => Game.Art.HouseModel.HouseHalfWidth;

    /// <summary>Posts and panels from one point to another; panels whose centres are listed are left out (they are built elsewhere).</summary>
    private static void FenceRun(Transform parent, Vector3 from, Vector3 to, PlotMaterials m, IReadOnlyList<float> skip)
    {
        var length = Vector3.Distance(from, to);
        var direction = Vector3.Normalize(to - from);
        // Runs must follow the x or z axis, since panels are sized along one of them and are not
        // rotated.
        var alongX = MathF.Abs(direction.X) > 0.5f;
        // The centimetre of slack stops rounding from adding a sliver of a panel at the end.
        for (var start = 0f; start < length - 0.01f; start += PlotSpots.FencePanelWidth)
        {
            // The last panel takes what is left: the 19.5 back fence gets nine of 2.1 and one of
            // 0.6.
            var width = MathF.Min(PlotSpots.FencePanelWidth, length - start);
            var centre = from + (direction * (start + (width / 2f)));
            Post(parent, from + (direction * start), m);
            // Compared with a tolerance because the centre is summed in floats. The posts around a
            // skipped panel are still built.
            if (!skip.Any(s => MathF.Abs((alongX ? centre.X : centre.Z) - s) < 0.05f))
            {
                FencePanel(parent, centre, alongX, m.Fence, width);
            }
        }

        Post(parent, to, m);
    }

    /// <summary>One solid fence panel standing between two posts, its middle at a point on the ground.</summary>
    private static void FencePanel(Transform parent, Vector3 centre, bool alongX, Material material, float width = PlotSpots.FencePanelWidth)
    {
        var height = PlotSpots.FenceHeight - PanelBottom - 0.05f;
        // Shortened by one post's thickness, half at each end, so the panel meets the post faces.
        var size = alongX ? new Vector3(width - 0.12f, height, 0.06f) : new Vector3(0.06f, height, width - 0.12f);
        Props.Box(parent, "Fence panel", centre + new Vector3(0, PanelBottom + (height / 2f), 0), size, material);
    }

    private static void Post(Transform parent, Vector3 foot, PlotMaterials m)
    {
        // Posts rise to 1.9, above the panels' top at 1.75, and the cap sits on that.
        Props.Box(parent, "Fence post", foot + new Vector3(0, (PlotSpots.FenceHeight + 0.1f) / 2f, 0), new Vector3(0.12f, PlotSpots.FenceHeight + 0.1f, 0.12f), m.Trim);
        Props.Shape(parent, "Post cap", foot + new Vector3(0, PlotSpots.FenceHeight + 0.13f, 0), new Vector3(0.16f, 0.06f, 0.16f), Primitives.Box(), m.Trim);
    }

    private static void PatioTable(Transform parent, Vector3 floor, PlotMaterials m)
    {
        Props.Box(parent, "Table top", floor + new Vector3(0, 0.72f, 0), new Vector3(0.9f, 0.05f, 0.9f), m.Wood);
        Props.Shape(parent, "Table leg", floor + new Vector3(0, 0.36f, 0), new Vector3(0.08f, 0.7f, 0.08f), Primitives.Box(), m.Trim);
        foreach (var side in new[] { -1f, 1f })
        {
            // The sign also moves the chair back outwards, so the two chairs face each other
            // across the table.
            var seat = floor + new Vector3(side * 0.85f, 0, 0);
            Props.Box(parent, "Chair seat", seat + new Vector3(0, 0.45f, 0), new Vector3(0.45f, 0.05f, 0.45f), m.Wood);
            Props.Shape(parent, "Chair back", seat + new Vector3(side * 0.2f, 0.72f, 0), new Vector3(0.05f, 0.5f, 0.45f), Primitives.Box(), m.Wood);
            Props.Shape(parent, "Chair leg", seat + new Vector3(0, 0.22f, 0), new Vector3(0.06f, 0.44f, 0.06f), Primitives.Box(), m.Trim);
        }
    }
}
