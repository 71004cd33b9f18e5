using System.Numerics;

namespace Engine.Physics;

/// <summary>A simple body: falls under gravity, moves by its velocity and rests on the colliders of objects without a body.</summary>
public sealed class RigidBody : PhysicsBody
{
    private const int ResolvePasses = 4;
    private const float Stillness = 1e-6f;

    private readonly List<int> candidates = [];

    /// <summary>Gravity pulls the body (on by default).</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body is moved only by code; it still counts for trigger contacts.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Units per second, changed by gravity and by landing.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>True when the last step ended standing on something.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>One fixed step: gravity, movement, then push out of what it entered.</summary>
    internal void Integrate(float dt, PhysicsWorld physics)
    {
        IsGrounded = false;
        if (IsKinematic)
        {
            return;
        }

        if (UseGravity)
        {
            Velocity += physics.Gravity * dt;
        }

        var move = Velocity * dt;
        if (!TryOwnBounds(physics, out var box))
        {
            Move(move);
            return;
        }

        var moved = new Bounds(box.Min + move, box.Max + move);
        candidates.Clear();
        physics.CollectCandidates(moved, candidates);
        for (var pass = 0; pass < ResolvePasses; pass++)
        {
            var pushed = false;
            foreach (var index in candidates)
            {
                var other = physics.ColliderAt(index);
                if (!other.Counts || other.IsTrigger || other.AttachedBody is not null)
                {
                    continue;
                }

                var push = moved.SeparationFrom(other.WorldBounds);
                if (push == Vector3.Zero && !moved.Intersects(other.WorldBounds))
                {
                    continue;
                }

                pushed |= push != Vector3.Zero;
                moved = new Bounds(moved.Min + push, moved.Max + push);
                move += push;
                Land(push, moved, other.WorldBounds);
            }

            if (!pushed)
            {
                break;
            }
        }

        Move(move);
    }

    private void Land(Vector3 push, Bounds body, Bounds ground)
    {
        var v = Velocity;
        var restingOnTop = push.Y > 0 || (push == Vector3.Zero && MathF.Abs(body.Min.Y - ground.Max.Y) < 1e-4f);
        if (restingOnTop)
        {
            IsGrounded = true;
            v.Y = MathF.Max(v.Y, 0);
        }

        if (push.Y < 0)
        {
            v.Y = MathF.Min(v.Y, 0);
        }

        if (push.X != 0 && MathF.Sign(push.X) != MathF.Sign(v.X))
        {
            v.X = 0;
        }

        if (push.Z != 0 && MathF.Sign(push.Z) != MathF.Sign(v.Z))
        {
            v.Z = 0;
        }

        Velocity = v;
    }

    private void Move(Vector3 move)
    {
        if (move.LengthSquared() > Stillness * Stillness)
        {
            Transform.Position += move;
        }
    }

    private bool TryOwnBounds(PhysicsWorld physics, out Bounds box)
    {
        box = default;
        var found = false;
        foreach (var c in physics.CollidersOf(this))
        {
            if (!c.Counts || c.IsTrigger)
            {
                continue;
            }

            box = found ? Bounds.Union(box, c.WorldBounds) : c.WorldBounds;
            found = true;
        }

        return found;
    }

}
