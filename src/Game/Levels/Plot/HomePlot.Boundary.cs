using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Levels.Plot;

/// <summary>The edge of the playable ground: a hedge round the plot and a striped barrier where it crosses the street.</summary>
public static partial class HomePlot
{
    private const float HedgeHeight = 1.3f;
    private const float HedgeDepth = 0.8f;
    private const float BarrierHeight = 1.1f;

    private static void Boundary(Transform parent, PlotMaterials m)
    {
        var (min, max) = (PlotSpots.PlayAreaMin, PlotSpots.PlayAreaMax);
        var width = max.X - min.X;
        Hedge(parent, new Vector3((min.X + max.X) / 2f, 0, max.Y), new Vector3(width + HedgeDepth, HedgeHeight, HedgeDepth), m);
        Hedge(parent, new Vector3((min.X + max.X) / 2f, 0, min.Y), new Vector3(width + HedgeDepth, HedgeHeight, HedgeDepth), m);

        // The sides are hedge behind and in front of the street, and a barrier across it at each of the road's ends.
        var (roadFrom, roadTo) = (StreetZ - (StreetWidth / 2f) - 1f, StreetZ + (StreetWidth / 2f) + 3f);
        foreach (var x in new[] { min.X, max.X })
        {
            Hedge(parent, new Vector3(x, 0, (roadTo + max.Y) / 2f), new Vector3(HedgeDepth, HedgeHeight, max.Y - roadTo), m);
            Hedge(parent, new Vector3(x, 0, (min.Y + roadFrom) / 2f), new Vector3(HedgeDepth, HedgeHeight, roadFrom - min.Y), m);
            RoadEnd(parent, x, roadFrom, roadTo, m);
        }

    }

    private static void Hedge(Transform parent, Vector3 foot, Vector3 size, PlotMaterials m) =>
        Props.Box(parent, "Boundary hedge", foot + new Vector3(0, size.Y / 2f, 0), size, m.Leaves);

    // A solid barrier across the road, white with red stripes, on two posts.
    private static void RoadEnd(Transform parent, float x, float fromZ, float toZ, PlotMaterials m)
    {
        var length = toZ - fromZ;
        var middle = (fromZ + toZ) / 2f;
        Props.Box(parent, "Road end", new Vector3(x, BarrierHeight / 2f, middle), new Vector3(0.3f, BarrierHeight, length), m.Trim);
        var stripe = LevelMaterials.Flat("Barrier stripe", LevelPalette.Failure);
        for (var z = fromZ + 0.5f; z < toZ - 0.4f; z += 1.2f)
        {
            Props.Shape(parent, "Barrier stripe", new Vector3(x, BarrierHeight * 0.7f, z), new Vector3(0.32f, 0.3f, 0.6f), Primitives.Box(), stripe);
        }
    }
}
