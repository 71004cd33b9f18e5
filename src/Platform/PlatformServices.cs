using Engine.Core;

namespace Platform;

/// <summary>
/// The outside services of one world, kept in its service table. Each service is created on first use with the
/// stand-in its caller names; a test or the executable can put a scripted double or configured options in place before that.
/// </summary>
public sealed class PlatformServices
{
    private PlatformServices(World world)
    {
        World = world;
    }

    /// <summary>The world these services belong to.</summary>
    public World World { get; }

    /// <summary>The services of the world; a new world starts with none.</summary>
    public static PlatformServices For(World world) => world.Services.Get(static w => new PlatformServices(w));

    /// <summary>The service of type T, created by <paramref name="create"/> on first use.</summary>
    public T Get<T>(Func<World, T> create)
        where T : class => World.Services.Get(create);

    /// <summary>Puts a service (a double, or options a stand-in reads) in place; later Get calls answer it.</summary>
    public void Set<T>(T service)
        where T : class => World.Services.Set(service);

    /// <summary>True when a service of type T has been created or set.</summary>
    public bool Has<T>()
        where T : class => World.Services.Has<T>();
}
