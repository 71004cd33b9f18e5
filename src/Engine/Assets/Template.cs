using Engine.Core;

namespace Engine.Assets;

/// <summary>A template object tree, registered under a resource path and copied on demand.</summary>
public sealed class Template
{
    private readonly Func<SceneObject> build;

    /// <summary>Creates a template from a builder that makes the root (with its children) in the current world.</summary>
    public Template(string path, Func<SceneObject> build)
    {
        Path = path;
        this.build = build;
    }

    /// <summary>The resource path it is registered under.</summary>
    public string Path { get; }

    /// <summary>Makes a copy; creation hooks run once the whole copy exists, as with a scene.</summary>
    public SceneObject Instantiate(Transform? parent = null, World? world = null)
    {
        var w = world ?? World.Current;
        using (w.Lifecycle.Batch())
        {
            var root = build();
            if (parent is not null)
            {
                root.Transform.SetParent(parent, keepWorldPlacement: false);
            }

            return root;
        }
    }
}
