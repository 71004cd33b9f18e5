using Engine.Core;
using Kits.Vehicles;

namespace Game.Levels;

/// <summary>The drivable car: its root (tagged "Player"), controller, seat switch and driving camera (off until driving).</summary>
public sealed record CarRig(SceneObject Root, VehicleController Vehicle, changePlayer Seat, SceneObject DrivingCamera);
