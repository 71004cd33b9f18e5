using System.Numerics;

namespace Game.Levels.Plot;

/// <summary>Where things are on the plot: the surfaces the jobs lie on and the spots the jobs use, in world units (the house stands on the origin, its front door towards the street at -z).</summary>
public static class PlotSpots
{
    /// <summary>Top of the patio behind the house.</summary>
    public const float PatioTop = 0.08f;

    /// <summary>Top of the driveway and the garage floor.</summary>
    public const float DrivewayTop = 0.04f;

    /// <summary>Top of the pavement along the street.</summary>
    public const float PavementTop = 0.06f;

    public const float FenceHeight = 1.8f;

    /// <summary>The back fence's line (z).</summary>
    public const float BackFenceZ = 16f;

    /// <summary>The side fence's line (x) beside the garage; its weathered panels face the sun.</summary>
    public const float SideFenceX = 10.5f;

    /// <summary>Width of one fence panel between two posts.</summary>
    public const float FencePanelWidth = 2.1f;

    /// <summary>Centres (z) of the side fence's two weathered panels, which the painting job replaces.</summary>
    public static readonly float[] WeatheredPanels = [10.75f, 8.65f];

    /// <summary>The patio's centre, on its top.</summary>
    public static readonly Vector3 Patio = new(0, PatioTop, 4.5f);

    /// <summary>Where the garage's back wall meets the floor, in the middle, on its inner face (the electric board hangs here).</summary>
    public static readonly Vector3 GarageBackWall = new(7.75f, 0, 3.3f);

    /// <summary>The middle of the garage's floor between its walls, from the door's line to the back wall.</summary>
    public static readonly Vector3 GarageInside = new(7.75f, DrivewayTop, 0.15f);

    /// <summary>The size of the garage's inside: a car counts as parked in it only when it stands wholly within.</summary>
    public static readonly Vector3 GarageInsideSize = new(5.1f, 2f, 6.3f);

    /// <summary>The middle of the driveway in front of the garage.</summary>
    public static readonly Vector3 Driveway = new(7.75f, DrivewayTop, -6.5f);

    /// <summary>The lawn beside the driveway where the crates wait.</summary>
    public static readonly Vector3 CrateCorner = new(11.6f, 0, -6.5f);

    /// <summary>Where the car is parked in the street, facing +x.</summary>
    public static readonly Vector3 StreetParking = new(0.5f, 0, -13.4f);

    /// <summary>The playable ground's corner at least x and z: a hedge and the road's end barriers stand on its edges.</summary>
    public static readonly Vector2 PlayAreaMin = new(-24f, -21f);

    /// <summary>The playable ground's corner at most x and z.</summary>
    public static readonly Vector2 PlayAreaMax = new(24f, 19f);

    /// <summary>The open lawn of the back garden.</summary>
    public static readonly Vector3 GardenLawn = new(-4f, 0, 11f);
}
