namespace Engine.Scenes;

/// <summary>The scenes the game knows, by name.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, Func<ISceneBuilder>> builders = new(StringComparer.Ordinal);

    /// <summary>Registers a scene under its name; a later registration of the same name replaces the earlier.</summary>
    public SceneCatalog Add(string name, Func<ISceneBuilder> builder)
    {
        builders[name] = builder;
        return this;
    }

    /// <summary>Registers a scene built by a parameterless builder class.</summary>
    public SceneCatalog Add<T>(string name) where T : ISceneBuilder, new() => Add(name, static () => new T());

    /// <summary>Registers a scene built by a plain delegate.</summary>
    public SceneCatalog Add(string name, Action<World> build) => Add(name, () => new DelegateSceneBuilder(build));

    /// <summary>True when the name is registered.</summary>
    public bool Contains(string name) => builders.ContainsKey(name);

    public IEnumerable<string> Names => builders.Keys;

    internal ISceneBuilder? Create(string name) => builders.TryGetValue(name, out var f) ? f() : null;

    private sealed class DelegateSceneBuilder(Action<World> build) : ISceneBuilder
    {
        public void Build(World world) => build(world);
    }
}
