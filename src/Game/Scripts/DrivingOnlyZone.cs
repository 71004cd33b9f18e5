using Engine.Core;
using Engine.Physics;

/// <summary>
/// Keeps a reach zone shut while the player walks, so that only the driven vehicle (also tagged "Player") can reach it,
/// and until the whole car stands within the zone's floor: a bonnet poking in does not count as parked.
/// </summary>
public sealed class DrivingOnlyZone : Behaviour
{
    /// <summary>The zone's marker; once the zone has counted it is off and the zone stays shut.</summary>
    internal SceneObject? Marker;

    /// <inheritdoc />
    protected override void OnStarted() => Follow();

    /// <inheritdoc />
    protected override void OnUpdate() => Follow();

    private void Follow()
    {
        if (GetComponent<BoxCollider>() is not { } zone)
        {
            return;
        }

        var open = FixManager.Instance is { isInCar: true } && Marker is { ActiveSelf: true } && CarWithin(zone);
        if (zone.Enabled != open)
        {
            zone.Enabled = open;
        }
    }

    private bool CarWithin(BoxCollider zone)
    {
        if (Kits.Vehicles.VehicleController.ActivePlayerVehicle(World) is not { } car || car.GetComponent<BoxCollider>() is not { } body)
        {
            return false;
        }

        var (inside, outside) = (zone.WorldBounds, body.WorldBounds);
        return outside.Min.X >= inside.Min.X && outside.Max.X <= inside.Max.X && outside.Min.Z >= inside.Min.Z && outside.Max.Z <= inside.Max.Z;
    }
}
