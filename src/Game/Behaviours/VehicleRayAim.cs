using System.Numerics;
using Engine.Core;

namespace Game.Behaviours;

/// <summary>Keeps the manager's vehicle ray on the crosshair at the screen's centre, also after the window is resized.</summary>
public sealed class VehicleRayAim : Behaviour
{
    /// <summary>The manager whose screen point follows the centre.</summary>
    public FixManager? Manager { get; set; }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (Manager is not null)
        {
            Manager.pos = new Vector3(World.Screen.Width / 2f, World.Screen.Height / 2f, 0);
        }
    }
}
