using Engine.Core;
using Engine.Physics;

/// <summary>Keeps a reach zone shut while the player walks, so that only the driven vehicle (also tagged "Player") can reach it.</summary>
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

        var open = FixManager.Instance is { isInCar: true } && Marker is { ActiveSelf: true };
        if (zone.Enabled != open)
        {
            zone.Enabled = open;
        }
    }
}
