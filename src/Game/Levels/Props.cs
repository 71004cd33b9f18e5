using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Levels;

/// <summary>The smallest building blocks of level content: shaped, coloured objects with or without a solid box.</summary>
public static class Props
{
    /// <summary>A coloured box of a size at a local position, solid unless asked otherwise.</summary>
    public static SceneObject Box(SceneParent parent, string name, Vector3 localPosition, Vector3 size, Material material, bool solid = true)
    {
        var o = Shape(parent, name, localPosition, size, Primitives.Box(), material);
        if (solid)
        {
            o.AddComponent<BoxCollider>();
        }

        return o;
    }

    /// <summary>A shape without a collider (decoration, or a part whose collider the caller adds).</summary>
    public static SceneObject Shape(SceneParent parent, string name, Vector3 localPosition, Vector3 scale, Mesh mesh, params Material[] materials)
    {
        var o = SceneObject.Create(name, parent);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalScale = scale;
        o.AddComponent<MeshRenderer>().With(mesh, materials);
        return o;
    }

    /// <summary>An empty object to group parts under.</summary>
    public static SceneObject Group(SceneParent parent, string name, Vector3 localPosition, float yawDegrees = 0)
    {
        var o = SceneObject.Create(name, parent);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalEulerAngles = new Vector3(0, yawDegrees, 0);
        return o;
    }
}
