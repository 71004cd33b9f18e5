using System.Numerics;
using Engine.Physics;

namespace Kits.Tests;

/// <summary>Small solid blocks for motor and vehicle cases.</summary>
internal static class PhysicsScene
{
    /// <summary>A solid block whose top face is at the given height.</summary>
    public static SceneObject Block(string name, Vector3 centre, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>A wide floor whose top is at y = 0.</summary>
    public static SceneObject Floor() => Block("floor", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
}
