namespace Engine.Core;

/// <summary>
/// The state that the layers above the engine keep for one world, one object per type, made on first use. It belongs
/// to the world and goes with it, so nothing of one world reaches the next; the engine never looks inside.
/// </summary>
public sealed class WorldServices
{
    private readonly World world;
    private readonly Dictionary<Type, object> services = [];

    internal WorldServices(World world)
    {
        this.world = world;
    }

    /// <summary>The object of type T, made by <paramref name="create"/> the first time it is asked for.</summary>
    public T Get<T>(Func<World, T> create)
        where T : class
    {
        if (services.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var made = create(world);
        services[typeof(T)] = made;
        return made;
    }

    /// <summary>The object of type T when one has been made or set.</summary>
    public bool TryGet<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? service)
        where T : class
    {
        var found = services.TryGetValue(typeof(T), out var existing);
        service = found ? (T)existing! : null;
        return found;
    }

    /// <summary>Puts an object (a test's double, options a service reads) in place; later calls answer it.</summary>
    public void Set<T>(T service)
        where T : class => services[typeof(T)] = service;

    /// <summary>True when an object of type T has been made or set.</summary>
    public bool Has<T>()
        where T : class => services.ContainsKey(typeof(T));
}
