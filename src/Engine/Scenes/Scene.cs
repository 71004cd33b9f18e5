using Engine.Core;

namespace Engine.Scenes;

/// <summary>A loaded scene: a name and its root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    internal Scene(string name)
    {
        Name = name;
    }

    /// <summary>The scene's name, as in the catalog.</summary>
    public string Name { get; }

    /// <summary>True until the scene is replaced by a load.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The root objects, in creation order.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <inheritdoc />
    public override string ToString() => Name;

    internal void AddRoot(SceneObject o)
    {
        if (!roots.Contains(o))
        {
            roots.Add(o);
            o.World.Restructured();
        }

        o.SetScene(this);
    }

    /// <summary>Adds an object made just now, which cannot be among the roots yet.</summary>
    internal void AddNewRoot(SceneObject o)
    {
        roots.Add(o);
        o.World.Restructured();
        o.SetScene(this);
    }

    internal void RemoveRoot(SceneObject o)
    {
        // An object made under a parent is a root only until it is given the parent, so the newest is looked at first.
        if (roots.Count > 0 && roots[^1] == o)
        {
            roots.RemoveAt(roots.Count - 1);
            o.World.Restructured();
        }
        else if (roots.Remove(o))
        {
            o.World.Restructured();
        }
    }
}
