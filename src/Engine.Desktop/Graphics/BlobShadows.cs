using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.Graphics;

/// <summary>
/// A soft dark blob under each shadow-casting object, laid on the highest surface below it, pushed away from the light
/// and fading with height. Flat things (floors, patches) cast none.
/// </summary>
internal static class BlobShadows
{
    private const float FlatHeight = 0.05f;
    private const float Lift = 0.012f;
    private const float FadeHeight = 3f;
    private const float Darkness = 0.5f;

    /// <summary>Draws the blobs; call inside the 3D pass after the opaque geometry.</summary>
    public static void Draw(List<DrawItem> items, Vector3 lightDirection, Texture2D blob)
    {
        var away = new Vector2(lightDirection.X, lightDirection.Z);
        away = away.LengthSquared() > 1e-6f ? Vector2.Normalize(away) * MathF.Min(away.Length() / MathF.Max(-lightDirection.Y, 0.2f), 1.5f) : Vector2.Zero;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // A new primitive mode resets the batch's texture, so the texture is set after Begin.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(blob.Id);
        foreach (var caster in items)
        {
            if (!caster.Renderer.CastShadows || caster.Max.Y - caster.Min.Y < FlatHeight)
            {
                continue;
            }

            if (GroundBelow(items, caster) is not { } ground)
            {
                continue;
            }

            var gap = caster.Min.Y - ground;
            var alpha = Darkness * Math.Clamp(1f - (gap / FadeHeight), 0, 1);
            if (alpha <= 0.01f)
            {
                continue;
            }

            var height = caster.Max.Y - caster.Min.Y;
            var shift = away * (0.35f * MathF.Min(height, 3f));
            var centre = new Vector2(caster.Centre.X, caster.Centre.Z) + shift;
            var half = (new Vector2(caster.Max.X - caster.Min.X, caster.Max.Z - caster.Min.Z) * (0.75f + (0.1f * Math.Clamp(gap, 0, 2)))) + new Vector2(0.12f);
            var y = ground + Lift;
            Rlgl.Color4ub(0, 0, 0, (byte)(alpha * 255));
            Corner(0, 0, centre.X - half.X, y, centre.Y - half.Y);
            Corner(0, 1, centre.X - half.X, y, centre.Y + half.Y);
            Corner(1, 1, centre.X + half.X, y, centre.Y + half.Y);
            Corner(1, 0, centre.X + half.X, y, centre.Y - half.Y);
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Corner(float u, float v, float x, float y, float z)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(x, y, z);
    }

    /// <summary>The top of the highest other object whose footprint holds the caster's centre and that lies below it.</summary>
    private static float? GroundBelow(List<DrawItem> items, in DrawItem caster)
    {
        var centre = caster.Centre;
        float? best = null;
        foreach (var other in items)
        {
            if (ReferenceEquals(other.Renderer, caster.Renderer)
                || other.Max.Y > caster.Min.Y + 0.02f
                || centre.X < other.Min.X || centre.X > other.Max.X
                || centre.Z < other.Min.Z || centre.Z > other.Max.Z)
            {
                continue;
            }

            if (best is null || other.Max.Y > best)
            {
                best = other.Max.Y;
            }
        }

        return best;
    }
}
