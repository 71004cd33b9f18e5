using Engine.Json;
using Engine.Logging;

namespace Engine.Assets;

/// <summary>Resources by path: registered factories (templates, textures, sounds) and JSON settings files under Resources/.</summary>
public sealed class ResourceStore
{
    private readonly Dictionary<string, Func<object>> factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> cache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> kept = new(StringComparer.Ordinal);
    private readonly EngineLog log;

    internal ResourceStore(string root, EngineLog log)
    {
        Root = root;
        this.log = log;
    }

    /// <summary>The folder that holds the JSON resources.</summary>
    public string Root { get; }

    /// <summary>Registers a template under a path.</summary>
    public void RegisterTemplate(string path, Func<Core.World, Core.SceneObject> build) =>
        factories[path] = () => new Template(path, build);

    /// <summary>Registers any other resource (a texture, a sound clip) made on first load and then kept.</summary>
    public void Register<T>(string path, Func<T> factory) where T : class => factories[path] = factory;

    /// <summary>True when a factory or a file exists for the path.</summary>
    public bool Exists(string path) => factories.ContainsKey(path) || File.Exists(FilePath(path));

    /// <summary>The resource at the path as a T, or none (with a warning) when it is missing or of another type.</summary>
    public T? Load<T>(string path) where T : class
    {
        var found = LoadAny(path, typeof(T));
        if (found is null)
        {
            log.Warning($"Resource '{path}' ({typeof(T).Name}) not found.");
            return null;
        }

        if (found is not T typed)
        {
            log.Warning($"Resource '{path}' is a {found.GetType().Name}, not a {typeof(T).Name}.");
            return null;
        }

        return typed;
    }

    /// <summary>
    /// The object kept under a key for this world's life, made by the factory the first time: what builders derive
    /// once and reuse on later scene loads (merged scenery). Unlike settings, <see cref="ClearCache"/> leaves it.
    /// </summary>
    public T Keep<T>(string key, Func<T> make) where T : class
    {
        if (kept.TryGetValue(key, out var found) && found is T typed)
        {
            return typed;
        }

        var made = make();
        kept[key] = made;
        return made;
    }

    /// <summary>Drops cached settings so the next load reads the file again (tests and tools).</summary>
    public void ClearCache() => cache.Clear();

    private object? LoadAny(string path, Type wanted)
    {
        if (cache.TryGetValue(path, out var cached))
        {
            return cached;
        }

        object? made = null;
        if (factories.TryGetValue(path, out var factory))
        {
            made = factory();
        }
        else if (File.Exists(FilePath(path)) && !wanted.IsAbstract && wanted != typeof(object))
        {
            try
            {
                made = JsonFields.FromJson(File.ReadAllText(FilePath(path)), wanted);
            }
            catch (Exception e) when (e is System.Text.Json.JsonException or IOException or NotSupportedException)
            {
                log.Error($"Resource '{path}' could not be read: {e.Message}");
                return null;
            }
        }

        if (made is not null && made is not Template)
        {
            cache[path] = made;
        }

        return made;
    }

    private string FilePath(string path) => System.IO.Path.Combine(Root, path + ".json");
}
