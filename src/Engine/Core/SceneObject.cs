using Engine.Scenes;

namespace Engine.Core;

/// <summary>An object in a scene: a name, a tag, an active flag, a transform and components. Main thread only.</summary>
public sealed class SceneObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private bool isDestroyed;
    private string name;
    private string tag = "Untagged";

    /// <summary>Creates an object in the world's scene being built, or its active scene.</summary>
    public SceneObject(string name, World world)
    {
        World = world;
        this.name = name;
        Transform = new Transform(this);
        Scene = World.Scenes.SceneForNewObjects;
        Scene.AddNewRoot(this);
        ActiveInHierarchy = true;
    }

    /// <summary>Creates an object in the current world: for the static holders of the shared core, the framework and the mediation package, which reach it through <see cref="World.Current"/>; the layers that are handed a world may not use it.</summary>
#pragma warning disable RS0030 // The one bridge from the implicit-world constructor to the current world; the layers that may use it are above the engine.
    public SceneObject(string name = "Object")
        : this(name, World.Current)
    {
    }
#pragma warning restore RS0030

    /// <summary>The world this object lives in.</summary>
    public World World { get; }

    public string Name
    {
        get => name;
        set
        {
            // The same name again changes no search's answer, so the remembered answers stand.
            if (!string.Equals(name, value, StringComparison.Ordinal))
            {
                name = value;
                World.Restructured();
            }
        }
    }

    /// <summary>The object's tag ("Untagged" by default).</summary>
    public string Tag
    {
        get => tag;
        set
        {
            if (!string.Equals(tag, value, StringComparison.Ordinal))
            {
                tag = value;
                World.Restructured();
            }
        }
    }

    /// <summary>A layer number, for callers that filter ray casts.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene the object belongs to (the scene of its root).</summary>
    public Scene Scene { get; internal set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Destroy was asked for (it takes effect at the end of the frame).</summary>
    public bool IsDestroyed
    {
        get => isDestroyed;
        internal set
        {
            isDestroyed = value;
            World.Restructured();
        }
    }

    /// <summary>The components, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    // The list itself, for the engine's hot walks: indexing it skips the interface call.
    internal List<Component> ComponentList => components;

    /// <summary>Creates an object under a parent (in its world), keeping local coordinates at zero, or a root of the world given.</summary>
    public static SceneObject Create(string name, SceneParent parent)
    {
        var obj = new SceneObject(name, parent.World);
        if (parent.Transform is { } under)
        {
            obj.Transform.SetParent(under, keepWorldPlacement: false);
        }

        return obj;
    }

    /// <summary>Adds a component of the type; its creation hook runs now (or when the object first becomes active).</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component instance made by the caller.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.IsAttached)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already on '{component.Owner.Name}'.");
        }

        component.Attach(this);
        components.Add(component);
        World.Restructured();
        World.Lifecycle.OnComponentAdded(component);
        return component;
    }

    /// <summary>The first component of the type on this object, or none.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>True when the object has a component of the type.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>All components of the type on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        AddComponentsTo(list);
        return list;
    }

    /// <summary>Fills the list (cleared first) with the components of the type on this object; for callers that ask every frame.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        AddComponentsTo(results);
    }

    /// <summary>The first component of the type on this object or a descendant, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>All components of the type on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;
    }

    /// <summary>Fills the list (cleared first) with the components of the type on this object and its descendants, depth first; for callers that ask every frame.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        Collect(this, results, includeInactive);
    }

    /// <summary>The first component of the type on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.Owner.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>True when the tag equals the text exactly.</summary>
    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Switches the object on or off; hooks of the affected components run at once.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        RefreshActive();
    }

    /// <summary>Keeps this object (its root) alive across scene loads.</summary>
    public void KeepAcrossSceneLoads() => World.Scenes.MoveToSurvivors(Transform.Root.Owner);

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy() => World.Lifecycle.Destroy(this);

    /// <summary>Destroys the object and its children now.</summary>
    public void DestroyImmediate() => World.Lifecycle.DestroyNow(this);

    /// <inheritdoc />
    public override string ToString() => Name;

    /// <summary>Adds (without clearing) the components of the type on the object and its descendants, depth first.</summary>
    internal static void Collect<T>(SceneObject o, List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !o.ActiveInHierarchy)
        {
            return;
        }

        o.AddComponentsTo(into);
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i].Owner, into, includeInactive);
        }
    }

    private void AddComponentsTo<T>(List<T> into) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                into.Add(t);
            }
        }
    }

    internal void RemoveComponent(Component c)
    {
        components.Remove(c);
        World.Restructured();
    }

    internal void OnParentChanged()
    {
        World.Restructured();
        var root = Transform.Root.Owner;
        if (Transform.Parent is null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            Scene.RemoveRoot(this);
            SetScene(root.Scene);
        }

        RefreshActive();
    }

    internal void SetScene(Scene scene)
    {
        Scene = scene;
        foreach (var c in Transform.Children)
        {
            c.Owner.SetScene(scene);
        }
    }

    private void RefreshActive()
    {
        var now = activeSelf && (Transform.Parent?.Owner.ActiveInHierarchy ?? true);
        if (now == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = now;
        World.Restructured();
        World.Lifecycle.OnActiveChanged(this, now);
        foreach (var c in Transform.Children.ToArray())
        {
            c.Owner.RefreshActive();
        }
    }
}
