using Engine.Core;

namespace Engine.Assets;

/// <summary>A template object tree, registered under a resource path and copied on demand.</summary>
public sealed class Template
{
    private readonly Func<World, SceneObject> build;

    /// <summary>Creates a template from a builder that makes the root (with its children) in the world it is given.</summary>
    public Template(string path, Func<World, SceneObject> build)
    {
        Path = path;
        this.build = build;
    }

    /// <summary>The resource path it is registered under.</summary>
    public string Path { get; }

    /// <summary>Makes a copy under a parent, in the parent's world; creation hooks run once the whole copy exists.</summary>
    public SceneObject Instantiate(Transform parent) => Instantiate(parent.Owner.World, parent);

    /// <summary>Makes a copy in the world (under the parent when one is given); creation hooks run once the whole copy exists, as with a scene.</summary>
    public SceneObject Instantiate(World world, Transform? parent = null)
    {
        using (world.Lifecycle.Batch())
        {
            var root = build(world);
            if (parent is not null)
            {
                root.Transform.SetParent(parent, keepWorldPlacement: false);
            }

            return root;
        }
    }
}
