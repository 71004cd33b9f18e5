namespace Engine.Physics;

/// <summary>Which colliders move with each body, kept between steps.</summary>
public sealed partial class PhysicsWorld
{
    private readonly Dictionary<PhysicsBody, BodyColliders> bodyColliders = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The colliders that move with a body: on its object and below, up to a nested body. Walked again only after the
    /// scene's structure changed (components came or went, parents changed); callers read the list and never change it.
    /// </summary>
    internal List<Collider> CollidersOf(PhysicsBody body)
    {
        if (!bodyColliders.TryGetValue(body, out var known))
        {
            known = new BodyColliders();
            bodyColliders[body] = known;
        }

        if (known.Structure != world.StructureVersion)
        {
            known.List.Clear();
            Collect(body.Owner, body, known.List);
            known.Structure = world.StructureVersion;
        }

        return known.List;

        static void Collect(SceneObject o, PhysicsBody body, List<Collider> into)
        {
            foreach (var c in o.Components)
            {
                if (c is PhysicsBody other && other != body && o != body.Owner)
                {
                    return;
                }
            }

            foreach (var c in o.Components)
            {
                if (c is Collider col)
                {
                    into.Add(col);
                }
            }

            foreach (var child in o.Transform.Children)
            {
                Collect(child.Owner, body, into);
            }
        }
    }

    private sealed class BodyColliders
    {
        public List<Collider> List { get; } = [];

        public long Structure { get; set; } = -1;
    }
}
