using System.Numerics;
using Raylib_cs;
using Transform = Engine.Core.Transform;

namespace Engine.Desktop.Graphics;

/// <summary>
/// Soft dark blobs laid on the highest surface below each shadow caster, pushed away from the light and fading with
/// height. The parts of one small object (a character's legs, body and head) share one blob, so blobs never stack up
/// under it; flat things (floors, patches) and large ones (a building merged into one mesh) cast none.
/// </summary>
internal sealed class BlobShadows
{
    private const float FlatHeight = 0.05f;
    private const float MergedFootprint = 3f;
    private const float LargestCaster = 6f;
    private const float Lift = 0.012f;
    private const float FadeHeight = 3f;
    private const float Darkness = 0.42f;

    private readonly Dictionary<Transform, Group> groups = new(ReferenceEqualityComparer.Instance);

    /// <summary>Draws the blobs; call inside the 3D pass after the opaque geometry.</summary>
    public void Draw(List<DrawItem> items, Vector3 lightDirection, Texture2D blob)
    {
        var away = new Vector2(lightDirection.X, lightDirection.Z);
        away = away.LengthSquared() > 1e-6f ? Vector2.Normalize(away) * MathF.Min(away.Length() / MathF.Max(-lightDirection.Y, 0.2f), 1.5f) : Vector2.Zero;
        Gather(items);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();

        // A new primitive mode resets the batch's texture, so the texture is set after Begin.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(blob.Id);
        foreach (var (root, group) in groups)
        {
            if (group.IsSmall)
            {
                Blob(items, root, group.Min, group.Max, away);
            }
        }

        foreach (var item in items)
        {
            if (IsCaster(item) && !groups[item.Renderer.Transform.Root].IsSmall)
            {
                Blob(items, item.Renderer.Transform, item.Min, item.Max, away);
            }
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static bool IsCaster(in DrawItem item) =>
        item.Renderer.CastShadows && item.Max.Y - item.Min.Y >= FlatHeight
        && item.Max.X - item.Min.X <= LargestCaster && item.Max.Z - item.Min.Z <= LargestCaster;

    private static void Blob(List<DrawItem> items, Transform caster, Vector3 min, Vector3 max, Vector2 away)
    {
        if (GroundBelow(items, caster, min, max) is not { } ground)
        {
            return;
        }

        var gap = min.Y - ground;
        var alpha = Darkness * Math.Clamp(1f - (gap / FadeHeight), 0, 1);
        if (alpha <= 0.01f)
        {
            return;
        }

        var shift = away * (0.35f * MathF.Min(max.Y - min.Y, 3f));
        var centre = new Vector2((min.X + max.X) * 0.5f, (min.Z + max.Z) * 0.5f) + shift;
        var half = (new Vector2(max.X - min.X, max.Z - min.Z) * (0.75f + (0.1f * Math.Clamp(gap, 0, 2)))) + new Vector2(0.12f);
        var y = ground + Lift;
        Rlgl.Color4ub(0, 0, 0, (byte)(alpha * 255));
        Corner(0, 0, centre.X - half.X, y, centre.Y - half.Y);
        Corner(0, 1, centre.X - half.X, y, centre.Y + half.Y);
        Corner(1, 1, centre.X + half.X, y, centre.Y + half.Y);
        Corner(1, 0, centre.X + half.X, y, centre.Y - half.Y);
    }

    private static void Corner(float u, float v, float x, float y, float z)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(x, y, z);
    }

    /// <summary>The top of the highest surface not part of the caster whose footprint holds the caster's centre and that lies below it.</summary>
    private static float? GroundBelow(List<DrawItem> items, Transform caster, Vector3 min, Vector3 max)
    {
        var centre = (min + max) * 0.5f;
        float? best = null;
        foreach (var other in items)
        {
            var t = other.Renderer.Transform;
            if (t == caster || t.Root == caster
                || other.Max.Y > min.Y + 0.02f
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

    /// <summary>The casters under one root: their joint bounds.</summary>
    private void Gather(List<DrawItem> items)
    {
        groups.Clear();
        foreach (var item in items)
        {
            if (!IsCaster(item))
            {
                continue;
            }

            var root = item.Renderer.Transform.Root;
            groups[root] = groups.TryGetValue(root, out var g)
                ? new Group(Vector3.Min(g.Min, item.Min), Vector3.Max(g.Max, item.Max))
                : new Group(item.Min, item.Max);
        }
    }

    private readonly record struct Group(Vector3 Min, Vector3 Max)
    {
        public bool IsSmall => Max.X - Min.X <= MergedFootprint && Max.Z - Min.Z <= MergedFootprint;
    }
}
