/*
 * Builds one quad per visible particle from the camera's right and up axes, so the disc texture
 * faces the viewer without any per-particle rotation.
 */
using System.Numerics;
using Engine.Particles;
using Raylib_cs;

namespace Engine.Desktop.Graphics;

/// <summary>Live particles as soft discs that always face the camera.</summary>
internal static class ParticlePainter
{
    /// <summary>Draws every live particle; call inside the 3D pass after the opaque geometry.</summary>
    public static void Draw(List<ParticleSystem> systems, in CameraView view, Texture2D disc)
    {
        if (systems.Count == 0)
        {
            return;
        }

        // Halved axes make Size the full width: Size 2 reaches one axis length each side of
        // Position.
        var right = view.Right * 0.5f;
        var up = view.Up * 0.5f;
        // Batched geometry takes the state in force when flushed, so earlier work goes out before
        // the state changes.
        Rlgl.DrawRenderBatchActive();
        // Without depth writes, overlapping soft discs cannot cut holes in each other.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(disc.Id);
        foreach (var system in systems)
        {
            foreach (var p in system.Particles)
            {
                var (r, g, b, a) = p.Color.ToBytes();
                if (a == 0 || p.Size <= 0)
                {
                    continue;
                }

                Rlgl.Color4ub(r, g, b, a);
                var x = right * p.Size;
                var y = up * p.Size;
                Corner(0, 1, p.Position - x - y);
                Corner(1, 1, p.Position + x - y);
                Corner(1, 0, p.Position + x + y);
                Corner(0, 0, p.Position - x + y);
            }
        }

        Rlgl.End();
        // Flush before the state is restored, or these quads would be drawn with depth writes and
        // culling on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Corner(float u, float v, Vector3 at)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }
}
