namespace Engine.Core;

/// <summary>
/// Where a new object goes: under a transform, in that transform's world, or as a root of a world. Builders take one
/// so a root is always placed in a world named by the caller, never in whichever world happens to be current.
/// </summary>
public readonly struct SceneParent
{
    private readonly World? world;

    private SceneParent(World world, Transform? transform)
    {
        this.world = world;
        Transform = transform;
    }

    /// <summary>The world the object is created in.</summary>
    public World World => world ?? throw new InvalidOperationException("A scene parent names a transform or a world; this one names neither.");

    /// <summary>The transform to build under, or none for a root.</summary>
    public Transform? Transform { get; }

    public static implicit operator SceneParent(Transform transform) => new(transform.Owner.World, transform);

    public static implicit operator SceneParent(World world) => new(world, null);
}
