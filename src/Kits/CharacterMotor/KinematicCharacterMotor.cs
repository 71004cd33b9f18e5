using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Kits.TouchPad;

namespace Kits.CharacterMotor;

/// <summary>A walking character moved by code, not by forces: keys or an on-screen stick walk it, the mouse or a drag turns it, walls and floors stop it.</summary>
public sealed partial class KinematicCharacterMotor : PhysicsBody
{
    private readonly KinematicBoxMover mover = new();
    private BoxCollider? body;
    private float verticalSpeed;

    /// <summary>Height of the character's box, from its feet (the object's position) up.</summary>
    public float Height { get; set; } = 1.8f;

    /// <summary>Half the width of the character's box.</summary>
    public float Radius { get; set; } = 0.35f;

    /// <summary>Walking speed in units per second at full stick or key.</summary>
    public float WalkSpeed { get; set; } = 4f;

    /// <summary>Highest ledge the character walks up without jumping.</summary>
    public float StepHeight { get; set; } = 0.35f;

    /// <summary>The on-screen pad whose axes walk the character (vertical forward, horizontal sideways).</summary>
    public string MovePad { get; set; } = "MoveTouchpad";

    /// <summary>W, A, S, D and the arrows walk the character when no pad is pushed.</summary>
    public bool ReadsKeyboard { get; set; } = true;

    /// <summary>True when the last move ended standing on something.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Units per second the character fell or rose in the last frame.</summary>
    public float VerticalSpeed => verticalSpeed;

    /// <summary>Places the character's feet at a world position at once, with no fall speed carried over.</summary>
    public void Teleport(Vector3 position)
    {
        Transform.Position = position;
        verticalSpeed = 0;
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        body = GetComponent<BoxCollider>() ?? Owner.AddComponent<BoxCollider>();
        body.Center = new Vector3(0, Height / 2f, 0);
        body.Size = new Vector3(Radius * 2f, Height, Radius * 2f);
        yaw = Transform.EulerAnglesDegrees.Y;
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var dt = Time.Delta;
        if (dt <= 0 || body is null)
        {
            return;
        }

        Look();
        var stick = WalkInput();
        var walk = ((Transform.Forward * stick.Y) + (Transform.Right * stick.X)) * WalkSpeed;
        walk.Y = 0;
        verticalSpeed += World.Physics.Gravity.Y * dt;
        var result = mover.Move(this, body.WorldBounds, new Vector3(walk.X, verticalSpeed, walk.Z) * dt, StepHeight);
        Transform.Position += result.Moved;
        IsGrounded = result.Grounded;
        if (result.Grounded || (result.HitCeiling && verticalSpeed > 0))
        {
            verticalSpeed = 0;
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled() => EndLook();

    private PadAxes moveAxes;

    private Vector2 WalkInput()
    {
        moveAxes = moveAxes.For(MovePad);
        var stick = moveAxes.Read(World);
        if (stick == Vector2.Zero && ReadsKeyboard)
        {
            stick = TouchPadKeys.WasdAndArrows.Read(World.Input);
        }

        return stick.LengthSquared() > 1f ? Vector2.Normalize(stick) : stick;
    }
}
