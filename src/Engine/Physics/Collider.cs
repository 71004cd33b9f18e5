using System.Numerics;

namespace Engine.Physics;

/// <summary>A shape that ray casts hit and triggers overlap; it counts while active and enabled. Main thread only.</summary>
public abstract class Collider : Behaviour
{
    private static int nextId;
    private bool isTrigger;
    private Matrix4x4 worldToLocal;
    private long worldToLocalVersion = -1;

    /// <summary>A trigger reports overlaps instead of blocking; plain ray casts pass through it.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The body (rigid body or character) on this object or an ancestor that this collider moves with, or none.</summary>
    public PhysicsBody? AttachedBody => Owner.GetComponentInParent<PhysicsBody>();

    /// <summary>The world-space box around the shape, as placed now.</summary>
    public Bounds WorldBounds => ComputeWorldBounds(Transform.LocalToWorld);

    internal int Id { get; } = Interlocked.Increment(ref nextId);

    /// <summary>True when queries and contacts see this collider.</summary>
    internal bool Counts => IsActiveAndEnabled;

    internal PhysicsWorld? RegisteredIn { get; private set; }

    internal bool Hits(int layerMask, bool hitTriggers) => (!isTrigger || hitTriggers) && (layerMask & (1 << Owner.Layer)) != 0;

    internal abstract Bounds ComputeWorldBounds(in Matrix4x4 localToWorld);

    /// <summary>The shape placed in the world, for overlap tests.</summary>
    internal abstract WorldShape ComputeWorldShape();

    /// <summary>The nearest entry of the ray (unit direction) into the shape within maxDistance.</summary>
    internal abstract bool RaycastShape(in Ray ray, float maxDistance, out float distance, out Vector3 normal);

    internal override void OnRegister()
    {
        RegisteredIn = World.Physics;
        RegisteredIn.Add(this);
    }

    internal override void OnUnregister()
    {
        RegisteredIn?.Remove(this);
        RegisteredIn = null;
    }

    /// <summary>Tells the broad phase that the shape changed size or kind.</summary>
    private protected void ShapeChanged() => RegisteredIn?.MarkShapesChanged();

    /// <summary>The transform's inverse, cached until anything moves.</summary>
    internal ref readonly Matrix4x4 WorldToLocal
    {
        get
        {
            if (worldToLocalVersion != Transform.GlobalVersion)
            {
                worldToLocal = Transform.WorldToLocal;
                worldToLocalVersion = Transform.GlobalVersion;
            }

            return ref worldToLocal;
        }
    }

    /// <summary>The ray in local space; its parameter still measures world distance, so hits need no rescaling.</summary>
    internal (Vector3 Origin, Vector3 Direction) ToLocal(in Ray ray)
    {
        ref readonly var w = ref WorldToLocal;
        return (Vector3.Transform(ray.Origin, w), Vector3.TransformNormal(ray.Direction, w));
    }

    /// <summary>A local surface normal turned into a world unit normal.</summary>
    internal Vector3 NormalToWorld(Vector3 localNormal, in Ray ray)
    {
        var n = Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(WorldToLocal));
        return n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : -ray.Direction;
    }
}
