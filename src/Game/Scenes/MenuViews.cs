using Engine.Core;
using System.Numerics;
using Engine.Rendering;
using Game.Art;
using Game.Levels;

namespace Game.Scenes;

/// <summary>The 3D views behind the menu screens: the house in the sun, seen by a camera that circles it slowly or stands still.</summary>
internal static class MenuViews
{
    /// <summary>The house with a camera circling it at the given speed; the view is shifted so the house sits right of the centre by the offset.</summary>
    public static Camera OrbitingHouse(World world, float degreesPerSecond, float viewOffset)
    {
        Scenery(world);
        var pivot = Props.Group(world, "Orbit", new Vector3(0, 1.4f, 0));
        pivot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.6f);
        pivot.AddComponent(new Turntable { DegreesPerSecond = degreesPerSecond });
        return Camera(pivot.Transform, new Vector3(-viewOffset, 1.6f, -12f), new Vector3(-viewOffset, 0.5f, 0));
    }

    /// <summary>The house and its yard under the sun.</summary>
    public static void Scenery(World world)
    {
        LevelKit.Sun(world);
        HouseModel.Build(world);
    }

    /// <summary>A main camera at a local position under a parent, looking at a local point of the same parent.</summary>
    public static Camera Camera(SceneParent parent, Vector3 position, Vector3 target)
    {
        var o = SceneObject.Create("Main Camera", parent);
        o.Tag = Engine.Rendering.Camera.MainCameraTag;
        o.Transform.LocalPosition = position;
        var camera = o.AddComponent(new Camera { FieldOfView = 50f });
        var origin = parent.Transform?.Position ?? Vector3.Zero;
        o.Transform.LookAt(Vector3.Transform(target, parent.Transform?.Rotation ?? Quaternion.Identity) + origin);
        return camera;
    }
}
