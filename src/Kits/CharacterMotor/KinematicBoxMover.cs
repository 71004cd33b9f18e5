/*
 * Splits an offset into pieces, and after each piece pushes the box out of the blocking colliders
 * it overlaps. Move carries the corrected offset from piece to piece and returns it with the
 * contact flags; the body itself is left for the caller to move. The candidate list is a shared
 * buffer, refilled for every piece.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Kits.CharacterMotor;

/// <summary>Moves a body's box through the world's solid colliders: slides along walls, climbs low steps, lands on floors.</summary>
internal sealed class KinematicBoxMover
{
    private const int ResolvePasses = 4;
    private readonly List<Collider> found = [];

    /// <summary>Moves the box by the offset in pieces small enough not to pass through thin walls; returns the offset actually travelled.</summary>
    public MoveResult Move(PhysicsBody body, Bounds box, Vector3 offset, float stepHeight)
    {
        var smallest = MathF.Min(box.Extents.X, MathF.Min(box.Extents.Y, box.Extents.Z));
        // With a smallest extent of 0.35, an offset of length 1 gives ceil(2.86) = 3 pieces. The
        // cap of 32 bounds the work, so a very long offset gets pieces longer than that extent.
        var pieces = Math.Clamp((int)MathF.Ceiling(offset.Length() / MathF.Max(0.05f, smallest)), 1, 32);
        var piece = offset / pieces;
        var travelled = Vector3.Zero;
        bool grounded = false, wall = false, ceiling = false;
        for (var i = 0; i < pieces; i++)
        {
            var moved = Shift(box, travelled + piece);
            var push = Resolve(body, ref moved, stepHeight, ref grounded, ref wall, ref ceiling);
            // Keeping the push makes the next piece start from the corrected place, which turns a
            // blocked move into a slide.
            travelled += piece + push;
        }

        return new MoveResult(travelled, grounded, wall, ceiling);
    }

    private Vector3 Resolve(PhysicsBody body, ref Bounds moved, float stepHeight, ref bool grounded, ref bool wall, ref bool ceiling)
    {
        var physics = body.World.Physics;
        found.Clear();
        physics.OverlapSphere(moved.Center, moved.Extents.Length() + 0.01f, found);
        var total = Vector3.Zero;
        // One push can drive the box into another collider, so the same candidates are tested
        // again until a pass pushes nothing.
        for (var pass = 0; pass < ResolvePasses; pass++)
        {
            var pushed = false;
            foreach (var other in found)
            {
                if (!Blocks(body, other))
                {
                    continue;
                }

                var solid = other.WorldBounds;
                var push = moved.SeparationFrom(solid);
                if (push == Vector3.Zero)
                {
                    continue;
                }

                var rise = solid.Max.Y - moved.Min.Y;
                // A sideways push from a low ledge becomes a lift onto its top: with stepHeight
                // 0.35, a top 0.2 above the box's bottom gives (0, 0.2, 0), which counts as
                // ground, not wall.
                if (push.Y == 0 && rise > 0 && rise <= stepHeight)
                {
                    push = new Vector3(0, rise, 0);
                }

                grounded |= push.Y > 0;
                ceiling |= push.Y < 0;
                wall |= push.Y == 0;
                moved = Shift(moved, push);
                total += push;
                pushed = true;
            }

            if (!pushed)
            {
                break;
            }
        }

        return total;
    }

    /// <summary>Solid colliders block, except the body's own and those of objects it carries.</summary>
    private static bool Blocks(PhysicsBody body, Collider other)
    {
        if (other.IsTrigger || other.AttachedBody == body)
        {
            return false;
        }

        // Climbing the parents also exempts colliders nested deeper under the body.
        for (var t = other.Transform; t is not null; t = t.Parent)
        {
            if (t == body.Transform)
            {
                return false;
            }
        }

        return true;
    }

    private static Bounds Shift(Bounds b, Vector3 by) => new(b.Min + by, b.Max + by);

}
