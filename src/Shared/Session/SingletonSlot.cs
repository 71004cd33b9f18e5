/// <summary>The one component of type T a world's singleton base remembers; kept in the world's service table.</summary>
internal sealed class SingletonSlot<T>
    where T : Component
{
    public T? Instance { get; set; }

    /// <summary>The slot of the world, made on first use.</summary>
    public static SingletonSlot<T> Of(World world) => world.Services.Get(static _ => new SingletonSlot<T>());
}
