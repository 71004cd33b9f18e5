/*
 * Measures an object's on-screen box by projecting the eight corners of each mesh's bounds through
 * the main camera and growing a minimum and maximum over them.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Ui;

namespace Game.Tests;

/// <summary>The pixels an object's meshes cover on screen: the box round their corners as the main camera sees them.</summary>
internal static class ScreenBounds
{
    public static Rect Of(SceneObject obj)
    {
        var camera = Camera.Main(obj.World)!;
        // Starts inside out so that the first corner replaces both; an object without meshes keeps
        // these values and yields a rectangle of negative size.
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var part in obj.GetComponentsInChildren<MeshRenderer>())
        {
            var b = part.Mesh!;
            for (var i = 0; i < 8; i++)
            {
                // Each bit of i picks one axis: i = 5 is binary 101, giving maximum X, minimum Y
                // and maximum Z.
                var corner = new Vector3((i & 1) == 0 ? b.BoundsMin.X : b.BoundsMax.X, (i & 2) == 0 ? b.BoundsMin.Y : b.BoundsMax.Y, (i & 4) == 0 ? b.BoundsMin.Z : b.BoundsMax.Z);
                var p = camera.WorldToScreenPoint(Vector3.Transform(corner, part.Transform.LocalToWorld));
                (min, max) = (Vector2.Min(min, new Vector2(p.X, p.Y)), Vector2.Max(max, new Vector2(p.X, p.Y)));
            }
        }

        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
