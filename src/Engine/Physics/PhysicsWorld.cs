namespace Engine.Physics;

/// <summary>Colliders, ray casts and trigger contacts of a world.</summary>
public sealed class PhysicsWorld
{
    private readonly World world;

    internal PhysicsWorld(World world)
    {
        this.world = world;
    }

    /// <summary>Delivers pointer-down and drag notifications to the behaviour under the pointer, unless the UI took it.</summary>
    internal void RoutePointer()
    {
        _ = world;
    }

    /// <summary>Advances bodies and trigger contacts by scaled seconds.</summary>
    internal void Step(float delta)
    {
        _ = delta;
    }
}
