using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Kits.CharacterMotor;
using Kits.Vehicles;

namespace Game.Behaviours;

/// <summary>
/// The last guard of the playable area: the walker, the car and anything loose that still ends outside it (past a
/// fence's end, or fallen through the ground) is brought back to the last place it stood inside, within a second.
/// </summary>
public sealed class PlayAreaKeeper : Behaviour
{
    /// <summary>Seconds outside before a body is brought back.</summary>
    public const float GraceSeconds = 0.5f;

    /// <summary>Below this height a body has fallen through the world.</summary>
    public const float FloorLimit = -2f;

    // Seconds between looks for bodies that came into the scene (a job's crate, its car).
    private const float FindEvery = 1f;

    private readonly Dictionary<PhysicsBody, Watched> watched = [];
    private readonly List<PhysicsBody> bodies = [];
    private readonly List<PhysicsBody> gone = [];
    private double nextFind;
    private long foundVersion = -1;

    /// <summary>The playable ground, as a rectangle of x (min, max) and z (min, max).</summary>
    public (Vector2 Min, Vector2 Max) Area { get; set; }

    /// <summary>True when a point lies inside the playable area.</summary>
    public bool Contains(Vector3 p) => p.Y > FloorLimit && p.X >= Area.Min.X && p.X <= Area.Max.X && p.Z >= Area.Min.Y && p.Z <= Area.Max.Y;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var now = Time.UnscaledTime;
        if (now >= nextFind)
        {
            nextFind = now + FindEvery;
            // Bodies only come with a change of the tree, so an unchanged tree needs no new look.
            if (World.StructureVersion != foundVersion)
            {
                foundVersion = World.StructureVersion;
                Find();
            }
        }

        foreach (var (body, state) in watched)
        {
            if (!body.IsAlive)
            {
                gone.Add(body);
                continue;
            }

            if (!body.IsActiveAndEnabled || Carried(body))
            {
                continue;
            }

            var position = body.Transform.Position;
            if (Contains(position))
            {
                state.Safe = (position, body.Transform.Rotation);
                state.OutsideSince = null;
            }
            else if (state.OutsideSince is not { } since)
            {
                state.OutsideSince = now;
            }
            else if (now - since >= GraceSeconds && state.Safe is { } safe)
            {
                BringBack(body, safe.Position, safe.Rotation);
                state.OutsideSince = null;
                Log.Info($"{body.Owner.Name} left the playable area and was brought back");
            }
        }

        foreach (var body in gone)
        {
            watched.Remove(body);
        }

        gone.Clear();
    }

    private static void BringBack(PhysicsBody body, Vector3 position, Quaternion rotation)
    {
        switch (body)
        {
            case KinematicCharacterMotor walker:
                walker.Teleport(position);
                break;
            case VehicleController car:
                car.PlaceAt(position, rotation);
                break;
            case RigidBody loose:
                loose.Transform.Position = position;
                loose.Velocity = Vector3.Zero;
                break;
        }
    }

    // Something carried moves with its carrier, and a fixed part (the wire end on its board) never strays.
    private static bool Carried(PhysicsBody body) =>
        body is RigidBody { IsKinematic: true } || body.Transform.Parent?.Owner.GetComponentInParent<KinematicCharacterMotor>() is not null;

    private void Find()
    {
        bodies.Clear();
        World.FindAll(bodies);
        foreach (var body in bodies)
        {
            if (!watched.ContainsKey(body))
            {
                var position = body.Transform.Position;
                watched[body] = new Watched { Safe = Contains(position) ? (position, body.Transform.Rotation) : null };
            }
        }
    }

    private sealed class Watched
    {
        public (Vector3 Position, Quaternion Rotation)? Safe { get; set; }

        public double? OutsideSince { get; set; }
    }
}
