namespace Engine.Core;

/// <summary>
/// The world's searches by type, name and tag. Each answer is kept until the world's structure version moves (an
/// object or component added or gone, switched on or off, renamed, retagged or moved in the tree), so the callers that
/// ask every frame walk the tree only when something changed. Main thread only.
/// </summary>
internal sealed class WorldQueries(World world)
{
    // Past this many distinct names or tags asked for, the remembered answers start afresh rather than grow.
    private const int MaxRememberedKeys = 256;

    private readonly Dictionary<Type, object> byType = [];
    private readonly Dictionary<string, Answer> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Answer> byTag = new(StringComparer.Ordinal);

    /// <summary>Drops every remembered answer, so none keeps an unloaded scene's objects alive.</summary>
    public void Forget()
    {
        byType.Clear();
        byName.Clear();
        byTag.Clear();
    }

    public T? FindFirst<T>()
        where T : class
    {
        var entry = EntryFor<T>();
        if (entry.FirstVersion != world.StructureVersion)
        {
            entry.First = WalkFirst<T>();
            entry.FirstVersion = world.StructureVersion;
        }

        return entry.First;
    }

    /// <summary>The remembered list itself: callers copy it out, never hand it on.</summary>
    public List<T> FindAll<T>()
        where T : class
    {
        var entry = EntryFor<T>();
        if (entry.AllVersion != world.StructureVersion)
        {
            entry.All.Clear();
            WalkAll(entry.All);
            entry.AllVersion = world.StructureVersion;
        }

        return entry.All;
    }

    public SceneObject? FindByName(string name) => Lookup(byName, name, static (o, n) => o.Name == n);

    public SceneObject? FindWithTag(string tag) => Lookup(byTag, tag, static (o, t) => o.CompareTag(t));

    private TypeEntry<T> EntryFor<T>()
        where T : class
    {
        if (!byType.TryGetValue(typeof(T), out var entry))
        {
            entry = new TypeEntry<T>();
            byType.Add(typeof(T), entry);
        }

        return (TypeEntry<T>)entry;
    }

    private SceneObject? Lookup(Dictionary<string, Answer> answers, string key, Func<SceneObject, string, bool> match)
    {
        if (answers.TryGetValue(key, out var known) && known.Version == world.StructureVersion)
        {
            return known.Found;
        }

        if (answers.Count >= MaxRememberedKeys)
        {
            answers.Clear();
        }

        var found = WalkObjects(key, match);
        answers[key] = new Answer(world.StructureVersion, found);
        return found;
    }

    private T? WalkFirst<T>()
        where T : class
    {
        foreach (var scene in world.Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                var found = FirstIn<T>(root);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    // Depth first, own components before the children's, as GetComponentsInChildren orders them; switched-off behaviours left out.
    private void WalkAll<T>(List<T> into)
        where T : class
    {
        foreach (var scene in world.Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                SceneObject.Collect(root, into, includeInactive: false);
            }
        }

        into.RemoveAll(static c => c is Behaviour { Enabled: false });
    }

    private static T? FirstIn<T>(SceneObject o)
        where T : class
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed)
        {
            return null;
        }

        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed && components[i] is not Behaviour { Enabled: false })
            {
                return t;
            }
        }

        // Indexed, as walks after every change of the tree would otherwise make an enumerator per object.
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var f = FirstIn<T>(children[i].Owner);
            if (f is not null)
            {
                return f;
            }
        }

        return null;
    }

    private SceneObject? WalkObjects(string key, Func<SceneObject, string, bool> match)
    {
        foreach (var scene in world.Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                var found = Walk(root, key, match);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;

        static SceneObject? Walk(SceneObject o, string key, Func<SceneObject, string, bool> m)
        {
            if (!o.ActiveInHierarchy || o.IsDestroyed)
            {
                return null;
            }

            if (m(o, key))
            {
                return o;
            }

            foreach (var c in o.Transform.Children)
            {
                var f = Walk(c.Owner, key, m);
                if (f is not null)
                {
                    return f;
                }
            }

            return null;
        }
    }

    private sealed class TypeEntry<T>
        where T : class
    {
        public readonly List<T> All = [];
        public long AllVersion = -1;
        public T? First;
        public long FirstVersion = -1;
    }

    private readonly record struct Answer(long Version, SceneObject? Found);
}
