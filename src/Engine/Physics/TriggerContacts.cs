/*
 * Tracks which collider pairs involving a trigger overlap from one physics step to the next and
 * sends enter, stay and exit hooks to both sides. Each update first searches from the colliders of
 * active bodies and stamps the pairs it finds, then sorts every known contact by its stamp, and
 * only then calls the hooks. The list and the dictionary hold the same contacts and must change
 * together. The step number has to differ between updates, because the stamp is what tells a fresh
 * overlap from an old one.
 */
using Engine.Logging;

namespace Engine.Physics;

/// <summary>Trigger overlaps between a trigger and another collider where either side moves with a body: enter, stay each step, exit.</summary>
internal sealed class TriggerContacts(PhysicsWorld physics, EngineLog log)
{
    private static readonly Action<Behaviour, Collider> Enter = static (b, other) => b.OnTriggerEnter(other);
    private static readonly Action<Behaviour, Collider> Stay = static (b, other) => b.OnTriggerStay(other);
    private static readonly Action<Behaviour, Collider> Exit = static (b, other) => b.OnTriggerExit(other);

    private readonly Dictionary<long, Contact> byPair = [];
    private readonly List<Contact> contacts = [];
    private readonly List<(Contact Contact, ContactKind Kind)> events = [];
    private readonly List<int> candidates = [];

    /// <summary>One physics step: find the overlapping pairs, then tell both sides what began, lasted or ended.</summary>
    public void Update(long step)
    {
        // The candidate queries in FindPairs use the tree, so it is brought up to date before the
        // search.
        physics.EnsureTree();
        var bodies = physics.Bodies;
        for (var b = 0; b < bodies.Count; b++)
        {
            var body = bodies[b];
            if (body.IsActiveAndEnabled)
            {
                FindPairs(body, step);
            }
        }

        events.Clear();
        var kept = 0;
        for (var i = 0; i < contacts.Count; i++)
        {
            var c = contacts[i];
            // A pair first found at step 10 still has kind None and becomes Enter; found again at
            // 11 it is Stay; missing at 12 its stamp is still 11, so it becomes Exit and is
            // dropped. A later overlap starts a new contact with Enter.
            c.Kind = c.SeenStep != step ? ContactKind.Exit : c.Kind == ContactKind.None ? ContactKind.Enter : ContactKind.Stay;
            events.Add((c, c.Kind));
            if (c.Kind == ContactKind.Exit)
            {
                byPair.Remove(c.Key);
            }
            else
            {
                // Surviving contacts are moved down over the ended ones in the same pass, keeping
                // their order; the leftover tail is cut afterwards.
                contacts[kept++] = c;
            }
        }

        contacts.RemoveRange(kept, contacts.Count - kept);
        foreach (var (c, kind) in events)
        {
            // Hooks run only after the lists are settled, and one may lead to Forget. That call
            // has already sent the exit, so the queued event for the contact is skipped.
            if (!c.Forgotten)
            {
                Deliver(c, kind);
            }
        }
    }

    /// <summary>A collider that goes away ends its contacts at once; only the other side still hears of it.</summary>
    public void Forget(Collider gone)
    {
        // Walking backwards keeps RemoveAt from shifting entries not yet visited. The contact is
        // removed and marked before its hooks run, so it is no longer listed when they do.
        for (var i = contacts.Count - 1; i >= 0; i--)
        {
            var c = contacts[i];
            if (c.A == gone || c.B == gone)
            {
                contacts.RemoveAt(i);
                byPair.Remove(c.Key);
                c.Forgotten = true;
                Deliver(c, ContactKind.Exit);
            }
        }
    }

    private void FindPairs(PhysicsBody body, long step)
    {
        var own = physics.CollidersOf(body);
        for (var i = 0; i < own.Count; i++)
        {
            var mine = own[i];
            if (!mine.Counts)
            {
                continue;
            }

            var shape = mine.ComputeWorldShape();
            candidates.Clear();
            physics.CollectCandidates(mine.WorldBounds, candidates);
            foreach (var index in candidates)
            {
                var other = physics.ColliderAt(index);
                // At least one of the two must be a trigger; two solid colliders are not reported
                // here.
                if (other == mine || !other.Counts || (!mine.IsTrigger && !other.IsTrigger))
                {
                    continue;
                }

                var key = Key(mine, other);
                // When both colliders move with active bodies, the pair turns up from each side.
                // The stamp stops the second find from repeating the overlap test.
                if (byPair.TryGetValue(key, out var known) && known.SeenStep == step)
                {
                    continue;
                }

                // Colliders of the same body never form a contact. The candidates come from bounds
                // alone, so the actual shapes are tested here.
                if (other.AttachedBody == body || !ShapeMath.Overlaps(shape, other.ComputeWorldShape()))
                {
                    continue;
                }

                if (known is null)
                {
                    // The lower Id becomes A, matching the order in Key, so who is told first does
                    // not depend on which side found the pair.
                    var (a, b) = mine.Id < other.Id ? (mine, other) : (other, mine);
                    known = new Contact(key, a, b);
                    byPair.Add(key, known);
                    contacts.Add(known);
                }

                known.SeenStep = step;
            }
        }
    }

    private void Deliver(Contact c, ContactKind kind)
    {
        var hook = kind switch { ContactKind.Enter => Enter, ContactKind.Stay => Stay, _ => Exit };
        var name = kind switch { ContactKind.Enter => nameof(Behaviour.OnTriggerEnter), ContactKind.Stay => nameof(Behaviour.OnTriggerStay), _ => nameof(Behaviour.OnTriggerExit) };
        SendToSide(c.A, c.B, hook, name);
        SendToSide(c.B, c.A, hook, name);
    }

    private void SendToSide(Collider side, Collider other, Action<Behaviour, Collider> hook, string name)
    {
        if (!side.IsAlive)
        {
            return;
        }

        HookDispatch.Send(side.Owner, other, hook, name, log);
        var body = side.AttachedBody;
        // The body's object is told as well when the collider sits on a different object; without
        // the check a collider on the body's own object would be notified twice.
        if (body is not null && body.Owner != side.Owner)
        {
            HookDispatch.Send(body.Owner, other, hook, name, log);
        }
    }

    /// <summary>
    /// The lower Id fills the upper 32 bits, so both orders give one key: Ids 3 and 7 give 3 * 2^32
    /// + 7 = 12884901895. The uint cast prevents sign extension into the upper half.
    /// </summary>
    private static long Key(Collider x, Collider y) =>
        x.Id < y.Id ? ((long)x.Id << 32) | (uint)y.Id : ((long)y.Id << 32) | (uint)x.Id;

    private enum ContactKind
    {
        None,
        Enter,
        Stay,
        Exit,
    }

    private sealed class Contact(long key, Collider a, Collider b)
    {
        public long Key { get; } = key;

        public Collider A { get; } = a;

        public Collider B { get; } = b;

        public long SeenStep { get; set; }

        public ContactKind Kind { get; set; }

        public bool Forgotten { get; set; }
    }
}
