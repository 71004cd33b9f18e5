using System.Runtime.CompilerServices;
using Engine.Core;

namespace Platform;

/// <summary>
/// The outside services of one world. Each service is created on first use with the stand-in its caller names;
/// a test or the executable can put a scripted double or configured options in place before that.
/// </summary>
public sealed class PlatformServices
{
    private static readonly ConditionalWeakTable<World, PlatformServices> ByWorld = new();
    private readonly Dictionary<Type, object> services = [];

    private PlatformServices(World world)
    {
        World = world;
    }

    /// <summary>The world these services belong to.</summary>
    public World World { get; }

    /// <summary>The services of the world; a new world starts with none.</summary>
    public static PlatformServices For(World world) => ByWorld.GetValue(world, w => new PlatformServices(w));

    /// <summary>The service of type T, created by <paramref name="create"/> on first use.</summary>
    public T Get<T>(Func<World, T> create)
        where T : class
    {
        if (services.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var made = create(World);
        services[typeof(T)] = made;
        return made;
    }

    /// <summary>Puts a service (a double, or options a stand-in reads) in place; later Get calls answer it.</summary>
    public void Set<T>(T service)
        where T : class => services[typeof(T)] = service;

    /// <summary>True when a service of type T has been created or set.</summary>
    public bool Has<T>()
        where T : class => services.ContainsKey(typeof(T));
}
