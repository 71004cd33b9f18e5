using System.Numerics;

namespace Game.Levels;

/// <summary>Where the driving job's parts lie, relative to the level's origin: the parked car and its heading, the spot to drive to (the whole car must stand within its floor) and the oil stain.</summary>
public sealed record DrivingLayout(Vector3 Car, float CarYaw, Vector3 Spot, Vector3 Stain)
{
    /// <summary>The spot's size: its floor holds the car with room to spare.</summary>
    public Vector3 SpotSize { get; init; } = new(3f, 2f, 5f);

    /// <summary>The car just ahead, facing away; the spot and the stain straight on down the road.</summary>
    public static readonly DrivingLayout Straight = new(new Vector3(0, 0, 4f), 0, new Vector3(0, 0, 16f), new Vector3(-4f, 0, 16f));
}
