namespace TindralGames.Shared;

/// <summary>
/// The shared core's state in one world, kept in the world's service table: the project configuration handed down
/// to it and the store addresses. <see cref="SharedUtils"/>' fields are one-line facades over the current world's.
/// </summary>
public sealed class SharedSession
{
    private SharedSession(World world)
    {
        World = world;
    }

    /// <summary>The world this session belongs to.</summary>
    public World World { get; }

    /// <summary>The configuration last handed down; the defaults until then.</summary>
    public ProjectConfiguration Configuration { get; private set; } = ProjectConfiguration.Default;

    /// <summary>The store-page addresses OpenAppURL uses; a build setting.</summary>
    public StoreAddresses StoreAddresses { get; set; } = StoreAddresses.Default;

    /// <summary>The session of the current world: the one place the shared core reaches for it.</summary>
    internal static SharedSession Current => Of(World.Current);

    /// <summary>The current world's session, or none before any world exists (tools that only read documents).</summary>
    internal static SharedSession? CurrentOrNone => World.HasCurrent ? Of(World.Current) : null;

    /// <summary>The session of the world, made on first use.</summary>
    public static SharedSession Of(World world) => world.Services.Get(static w => new SharedSession(w));

    /// <summary>Takes the configuration every view reads from now on.</summary>
    public void HandDown(ProjectConfiguration configuration) => Configuration = configuration;
}
