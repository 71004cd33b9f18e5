using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>Colliders and bodies of a world: ray casts, overlaps, trigger contacts and pointer routing. Main thread only.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>A layer mask that takes every layer.</summary>
    public const int AllLayers = ~0;

    private const int RefitsBeforeRebuild = 240;
    private const double StepTolerance = 1e-5;

    // Up to one collider in this many moved, refitting the paths above them beats refitting the whole tree.
    private const int PartialRefitShare = 8;

    private readonly World world;
    private readonly List<Collider> colliders = [];

    // Each collider's transform at the same index: the broad phase reads their versions every time anything moved.
    private readonly List<Transform> colliderTransforms = [];
    private readonly List<MeshCollider> meshColliders = [];
    private readonly List<PhysicsBody> bodies = [];
    private readonly List<int> moved = [];
    private readonly BoundsTree tree = new();
    private readonly TriggerContacts triggers;
    private readonly PointerRouter pointer;
    private Bounds[] boxes = [];
    private bool setChanged = true;
    private bool shapesChanged;
    private long treeVersion = -1;
    private int refits;
    private double accumulator;

    internal PhysicsWorld(World world)
    {
        this.world = world;
        triggers = new TriggerContacts(this, world.Log);
        pointer = new PointerRouter(world, this);
    }

    /// <summary>Acceleration of rigid bodies that use gravity, in units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Most fixed steps run in one frame; a longer backlog is dropped rather than replayed.</summary>
    public int MaxStepsPerFrame { get; set; } = 4;

    /// <summary>Fixed steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Every collider of the world, active or not, in no particular order.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    internal IReadOnlyList<PhysicsBody> Bodies => bodies;

    /// <summary>Delivers pointer-down, drag and up notifications to the behaviours under the pointer, unless the UI took it.</summary>
    internal void RoutePointer() => pointer.Route();

    /// <summary>Advances bodies and trigger contacts in fixed steps covering the frame's scaled seconds.</summary>
    internal void Step(float delta)
    {
        var fixedDelta = world.Time.FixedDelta;
        accumulator += delta;
        var steps = 0;
        while (accumulator >= fixedDelta - StepTolerance && steps < MaxStepsPerFrame)
        {
            Simulate(fixedDelta);
            accumulator -= fixedDelta;
            steps++;
        }

        if (accumulator > fixedDelta)
        {
            accumulator = 0;
        }
    }

    internal void Add(Collider c)
    {
        colliders.Add(c);
        colliderTransforms.Add(c.Transform);
        if (c is MeshCollider m)
        {
            meshColliders.Add(m);
        }

        setChanged = true;
    }

    internal void Remove(Collider c)
    {
        var index = colliders.IndexOf(c);
        if (index >= 0)
        {
            colliders.RemoveAt(index);
            colliderTransforms.RemoveAt(index);
        }
        if (c is MeshCollider m)
        {
            meshColliders.Remove(m);
        }

        setChanged = true;
        triggers.Forget(c);
    }

    internal void AddBody(PhysicsBody b) => bodies.Add(b);

    internal void RemoveBody(PhysicsBody b)
    {
        bodies.Remove(b);
        bodyColliders.Remove(b);
    }

    internal void MarkShapesChanged() => shapesChanged = true;

    /// <summary>Brings the broad phase up to date: rebuilt when colliders came or went, refitted when anything moved.</summary>
    internal void EnsureTree()
    {
        var meshChanged = false;
        foreach (var m in meshColliders)
        {
            meshChanged |= m.TakeMeshChange();
        }

        var rebuild = setChanged || refits >= RefitsBeforeRebuild;
        var everything = rebuild || meshChanged || shapesChanged;
        if (!everything && treeVersion == Transform.GlobalVersion)
        {
            return;
        }

        if (boxes.Length < colliders.Count)
        {
            boxes = new Bounds[Math.Max(colliders.Count, boxes.Length * 2)];
        }

        // Something moved, but most often a character or the interface, not a collider: only moved colliders get
        // new boxes, the tree is left alone when none did, and a few moved ones refit only the nodes above them.
        moved.Clear();
        var transforms = CollectionsMarshal.AsSpan(colliderTransforms);
        for (var i = 0; i < transforms.Length; i++)
        {
            if (everything || transforms[i].Version > treeVersion)
            {
                boxes[i] = colliders[i].WorldBounds;
                moved.Add(i);
            }
        }

        if (!everything && moved.Count == 0)
        {
            treeVersion = Transform.GlobalVersion;
            return;
        }

        var span = boxes.AsSpan(0, colliders.Count);
        if (rebuild)
        {
            tree.Build(span);
            refits = 0;
        }
        else if (everything || moved.Count > colliders.Count / PartialRefitShare)
        {
            tree.Refit(span);
            refits++;
        }
        else
        {
            foreach (var i in moved)
            {
                tree.Update(i, boxes[i]);
            }

            refits++;
        }

        setChanged = false;
        shapesChanged = false;
        treeVersion = Transform.GlobalVersion;
    }

    /// <summary>Colliders whose boxes overlap a box, from the tree as it stands (callers refresh it first).</summary>
    internal void CollectCandidates(Bounds box, List<int> into) => tree.Overlap(box, into);

    internal Collider ColliderAt(int index) => colliders[index];

    private void Simulate(float dt)
    {
        StepCount++;
        EnsureTree();
        for (var i = 0; i < bodies.Count; i++)
        {
            if (bodies[i] is RigidBody rb && rb.IsActiveAndEnabled)
            {
                rb.Integrate(dt, this);
            }
        }

        triggers.Update(StepCount);
    }
}
