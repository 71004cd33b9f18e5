using System.Runtime.CompilerServices;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Kits.CharacterMotor;

namespace Kits.Vehicles;

/// <summary>An arcade car: throttle speeds it up along its heading, steering turns it in proportion to speed, the brake stops it, walls bounce it back.</summary>
public sealed partial class VehicleController : PhysicsBody
{
    private static readonly ConditionalWeakTable<World, VehicleController> ActiveByWorld = new();
    private readonly KinematicBoxMover mover = new();
    private BoxCollider? body;
    private float verticalSpeed;

    /// <summary>The car the player drives or is to drive next: the first live player vehicle of the world, or none.</summary>
    public static VehicleController? ActivePlayerVehicle(World world)
    {
        if (ActiveByWorld.TryGetValue(world, out var active) && active is { IsAlive: true, IsPlayerVehicle: true })
        {
            return active;
        }

        active = world.FindAll<VehicleController>().FirstOrDefault(v => v.IsPlayerVehicle);
        if (active is null)
        {
            ActiveByWorld.Remove(world);
            return null;
        }

        ActiveByWorld.AddOrUpdate(world, active);
        return active;
    }

    /// <summary>The player may drive this car; the first such car is the active player vehicle.</summary>
    public bool IsPlayerVehicle { get; set; } = true;

    /// <summary>Size of the car's box (width, height, length); its bottom is at the object's position.</summary>
    public Vector3 Size { get; set; } = new(1.8f, 1.4f, 3.8f);

    /// <summary>Top speed forwards, units per second.</summary>
    public float MaxSpeed { get; set; } = 14f;

    /// <summary>Top speed backwards, units per second.</summary>
    public float MaxReverseSpeed { get; set; } = 5f;

    /// <summary>Speed gained per second at full throttle.</summary>
    public float Acceleration { get; set; } = 7f;

    /// <summary>Speed lost per second at full brake.</summary>
    public float BrakeDeceleration { get; set; } = 22f;

    /// <summary>Speed lost per second when neither throttle nor brake is applied.</summary>
    public float RollingDrag { get; set; } = 2.5f;

    /// <summary>Degrees per second the car turns at full steering once it is moving briskly.</summary>
    public float TurnRate { get; set; } = 75f;

    /// <summary>Share of its speed the car keeps, reversed, when it hits a wall.</summary>
    public float Bounce { get; set; } = 0.25f;

    /// <summary>Highest kerb the car drives up.</summary>
    public float StepHeight { get; set; } = 0.3f;

    /// <summary>Current speed along the heading; negative when reversing.</summary>
    public float Speed { get; private set; }

    /// <summary>Throttle in -1..1 (negative reverses), set by the driver's controls.</summary>
    public float ThrottleInput { get; set; }

    /// <summary>Steering in -1..1 (positive turns right), set by the driver's controls.</summary>
    public float SteerInput { get; set; }

    /// <summary>Brake in 0..1; it stays where it was left while nobody drives, so a parked car keeps its brake on.</summary>
    public float BrakeInput { get; set; }

    /// <summary>True when the last move ended on the ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Puts the car at a place and heading at once, standing still.</summary>
    public void PlaceAt(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
        Speed = 0;
        verticalSpeed = 0;
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        body = GetComponent<BoxCollider>() ?? Owner.AddComponent<BoxCollider>();
        body.Center = new Vector3(0, Size.Y / 2f, 0);
        body.Size = Size;
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var dt = Time.Delta;
        if (dt <= 0 || body is null)
        {
            return;
        }

        ReadDriver();
        Speed = NextSpeed(dt);
        var grip = Math.Clamp(Speed / 3f, -1f, 1f);
        Transform.Rotate(new Vector3(0, SteerInput * TurnRate * grip * dt, 0));
        verticalSpeed += World.Physics.Gravity.Y * dt;
        var heading = Transform.Forward;
        heading.Y = 0;
        var move = (heading * (Speed * dt)) + new Vector3(0, verticalSpeed * dt, 0);
        var result = mover.Move(this, body.WorldBounds, move, StepHeight);
        Transform.Position += result.Moved;
        IsGrounded = result.Grounded;
        if (result.Grounded)
        {
            verticalSpeed = 0;
        }

        if (result.HitWall)
        {
            Speed = -Speed * Bounce;
        }

        TurnWheels(dt);
    }

    private float NextSpeed(float dt)
    {
        var speed = Speed;
        var throttle = Math.Clamp(ThrottleInput, -1f, 1f);
        var brake = Math.Clamp(BrakeInput, 0f, 1f);
        if (throttle != 0 && (speed == 0 || MathF.Sign(throttle) == MathF.Sign(speed)))
        {
            speed += throttle * Acceleration * dt;
        }
        else if (throttle != 0)
        {
            // Pressing against the motion brakes first, then drives the other way.
            speed = Towards(speed, 0, BrakeDeceleration * MathF.Abs(throttle) * dt);
        }
        else
        {
            speed = Towards(speed, 0, RollingDrag * dt);
        }

        speed = Towards(speed, 0, BrakeDeceleration * brake * dt);
        return Math.Clamp(speed, -MaxReverseSpeed, MaxSpeed);
    }

    private static float Towards(float value, float target, float step) =>
        value > target ? MathF.Max(target, value - step) : MathF.Min(target, value + step);
}
