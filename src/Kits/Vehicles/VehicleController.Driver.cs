using System.Numerics;
using Engine.Core;
using Engine.Input;
using Kits.TouchPad;

namespace Kits.Vehicles;

/// <summary>The driver's seat: keys and the driving pad, read only while the car is being driven; and the wheels' look.</summary>
public sealed partial class VehicleController
{
    private readonly List<Transform> frontWheels = [];
    private readonly List<Transform> rearWheels = [];
    private float wheelSpin;
    private PadAxes driveAxes;

    /// <summary>The car reads its driver's controls only while this object is active (for example its driving camera); none means always.</summary>
    public SceneObject? DrivenWhileActive { get; set; }

    /// <summary>The on-screen pad that drives the car (vertical throttle, horizontal steering).</summary>
    public string DrivePad { get; set; } = "DriveTouchpad";

    /// <summary>Radius of the wheels, for their spin.</summary>
    public float WheelRadius { get; set; } = 0.35f;

    /// <summary>True while the driver's controls reach the car.</summary>
    public bool IsDriven => DrivenWhileActive is null || DrivenWhileActive.ActiveInHierarchy;

    /// <summary>Adds a wheel to spin; front wheels also turn with the steering.</summary>
    public void AddWheel(Transform wheel, bool front) => (front ? frontWheels : rearWheels).Add(wheel);

    private void ReadDriver()
    {
        if (!IsDriven)
        {
            // Left alone, it holds its parking brake: it stays where it was left.
            ThrottleInput = 0;
            SteerInput = 0;
            BrakeInput = 1f;
            return;
        }

        var input = World.Input;
        driveAxes = driveAxes.For(DrivePad);
        var pad = driveAxes.Read(World);
        var keys = TouchPadKeys.WasdAndArrows.Read(input);
        ThrottleInput = pad.Y != 0 ? pad.Y : keys.Y;
        SteerInput = pad.X != 0 ? pad.X : keys.X;
        BrakeInput = input.IsHeld(Key.Space) ? 1f : 0f;
    }

    private void TurnWheels(float dt)
    {
        wheelSpin = (wheelSpin + (Speed * dt / MathF.Max(0.05f, WheelRadius) * 180f / MathF.PI)) % 360f;
        foreach (var w in rearWheels)
        {
            w.LocalRotation = EulerAngles.ToQuaternion(new Vector3(wheelSpin, 0, 0));
        }

        foreach (var w in frontWheels)
        {
            w.LocalRotation = EulerAngles.ToQuaternion(new Vector3(wheelSpin, SteerInput * 30f, 0));
        }
    }
}
