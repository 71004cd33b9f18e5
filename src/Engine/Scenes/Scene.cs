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

    internal void RemoveRoot(SceneObject o)
    {
        if (roots.Remove(o))
        {
            o.World.Restructured();
        }
    }
}
