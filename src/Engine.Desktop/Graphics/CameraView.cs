using System.Numerics;

namespace Engine.Desktop.Graphics;

/// <summary>Where the frame is seen from: the engine's left-handed space (x right, y up, z forward) into OpenGL's clip space.</summary>
internal readonly record struct CameraView(Vector3 Position, Quaternion Rotation, float FieldOfViewDegrees, float Near, float Far)
{
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>World to camera space, for row vectors.</summary>
    public Matrix4x4 View => Matrix4x4.CreateLookAtLeftHanded(Position, Position + Forward, Up);

    /// <summary>Camera space to clip space with OpenGL's depth range of -1..1, for row vectors.</summary>
    public Matrix4x4 Projection(float aspect)
    {
        var f = 1f / MathF.Tan(FieldOfViewDegrees * MathF.PI / 360f);
        var near = Math.Max(Near, 1e-3f);
        var far = Math.Max(Far, near * 2);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2 * far * near / (far - near), 0);
    }

    /// <summary>The screen row (0 at the top) where directions at the elevation above the horizon appear, clamped to the screen.</summary>
    public float RowOfElevation(float elevationDegrees, int height)
    {
        var f = Forward;
        var pitch = MathF.Atan2(f.Y, MathF.Sqrt((f.X * f.X) + (f.Z * f.Z)));
        var offset = (elevationDegrees * MathF.PI / 180f) - pitch;
        if (offset <= -MathF.PI / 2)
        {
            return height;
        }

        if (offset >= MathF.PI / 2)
        {
            return 0;
        }

        var ndc = MathF.Tan(offset) / MathF.Tan(FieldOfViewDegrees * MathF.PI / 360f);
        return Math.Clamp((1f - ndc) * 0.5f * height, 0, height);
    }
}
