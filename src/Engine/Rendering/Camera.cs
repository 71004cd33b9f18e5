using System.Numerics;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>A perspective view from its object along the object's forward (+z) axis, +y up, +x to the right on screen.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that makes a camera the main one.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Distance of the near clipping plane.</summary>
    public float Near { get; set; } = 0.3f;

    /// <summary>Distance of the far clipping plane.</summary>
    public float Far { get; set; } = 1000f;

    /// <summary>The colour the view is cleared to.</summary>
    public Color Background { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Marks the main camera (a camera tagged "MainCamera" is main too).</summary>
    public bool IsMain { get; set; }

    /// <summary>Drawing order among active cameras: higher draws later, on top.</summary>
    public int Depth { get; set; }

    /// <summary>True when marked main or tagged "MainCamera".</summary>
    public bool IsMainCamera => IsMain || Owner.CompareTag(MainCameraTag);

    /// <summary>Width over height of the world's screen.</summary>
    public float Aspect => (float)World.Screen.Width / World.Screen.Height;

    /// <summary>The first active main camera of the world, or none.</summary>
    public static Camera? Main(World world) => world.View.MainCamera;

    /// <summary>The ray from the near plane through a screen pixel (origin top-left).</summary>
    public Ray ScreenPointToRay(Vector2 pixel)
    {
        var local = ViewDirection(pixel);
        var rotation = Transform.Rotation;
        return new Ray(Transform.Position + Vector3.Transform(local * Near, rotation), Vector3.Transform(local, rotation));
    }

    /// <summary>A world point as (pixel x, pixel y, distance in front of the camera along its forward axis).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var z = MathF.Abs(p.Z) < 1e-12f ? 1e-12f : p.Z;
        var tan = TanHalfFov;
        var ndcX = p.X / (z * tan * Aspect);
        var ndcY = p.Y / (z * tan);
        return new Vector3((ndcX + 1f) * 0.5f * World.Screen.Width, (1f - ndcY) * 0.5f * World.Screen.Height, p.Z);
    }

    /// <summary>The world point under a pixel (x, y) at a distance (z) in front of the camera along its forward axis.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 pixelAndDepth)
    {
        var local = ViewDirection(new Vector2(pixelAndDepth.X, pixelAndDepth.Y)) * pixelAndDepth.Z;
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The view matrix (world to camera space, camera looking along +z).</summary>
    public Matrix4x4 WorldToCamera => Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out var m) ? m : Matrix4x4.Identity;

    internal override void OnRegister() => World.View.Add(this);

    internal override void OnUnregister() => World.View.Remove(this);

    private float TanHalfFov => MathF.Tan(Math.Clamp(FieldOfView, 1e-3f, 179f) * MathF.PI / 360f);

    /// <summary>Camera-space direction through a pixel, scaled so its forward component is 1.</summary>
    private Vector3 ViewDirection(Vector2 pixel)
    {
        var ndcX = (2f * pixel.X / World.Screen.Width) - 1f;
        var ndcY = 1f - (2f * pixel.Y / World.Screen.Height);
        var tan = TanHalfFov;
        return new Vector3(ndcX * tan * Aspect, ndcY * tan, 1f);
    }
}
