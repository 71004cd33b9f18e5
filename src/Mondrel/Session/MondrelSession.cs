namespace TindralGames.Mondrel;

/// <summary>
/// The mediation package's state in one world, kept in the world's service table: the settings asset and the
/// listeners of the package's static events, one list per event (each event has a callback type of its own). The
/// static names (<see cref="MondrelSettings.Instance"/>, <see cref="Mondrel.OnMediationInitializedEvent"/>, ...) are
/// one-line facades over the current world's session.
/// </summary>
public sealed class MondrelSession
{
    private readonly Dictionary<Type, Delegate> listeners = [];

    private MondrelSession(World world)
    {
        World = world;
    }

    /// <summary>The world this session belongs to.</summary>
    public World World { get; }

    /// <summary>The settings asset, once loaded (or put in place by a test).</summary>
    internal MondrelSettings? Settings { get; set; }

    /// <summary>The session of the current world: the one place the package reaches for it.</summary>
    internal static MondrelSession Current => Of(World.Current);

    /// <summary>The current world's session, or none before any world exists.</summary>
    internal static MondrelSession? CurrentOrNone => World.HasCurrent ? Of(World.Current) : null;

    /// <summary>The session of the world, made on first use.</summary>
    public static MondrelSession Of(World world) => world.Services.Get(static w => new MondrelSession(w));

    /// <summary>Adds a listener to the event whose callback type is T.</summary>
    internal void Subscribe<T>(T? listener)
        where T : Delegate => Store<T>((T?)Delegate.Combine(Listeners<T>(), listener));

    /// <summary>Takes a listener off the event whose callback type is T.</summary>
    internal void Unsubscribe<T>(T? listener)
        where T : Delegate => Store<T>((T?)Delegate.Remove(Listeners<T>(), listener));

    /// <summary>The listeners of the event whose callback type is T, or none.</summary>
    internal T? Listeners<T>()
        where T : Delegate => listeners.TryGetValue(typeof(T), out var found) ? (T)found : null;

    private void Store<T>(T? combined)
        where T : Delegate
    {
        if (combined is null)
        {
            listeners.Remove(typeof(T));
        }
        else
        {
            listeners[typeof(T)] = combined;
        }
    }
}
