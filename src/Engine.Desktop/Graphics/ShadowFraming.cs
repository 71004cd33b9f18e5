using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop.Graphics;

/// <summary>
/// Decides what the sun's depth picture needs each frame. The square it covers is larger than the view needs by a
/// margin, so it is drawn again (in full) only when the ground ahead of the eye drifted past the margin, the sun
/// turned, or a still caster (one of the picture's still layer) changed; its centre moves in whole texels, so a
/// redraw lands texels where the last one did and edges do not shimmer. Casters that moved within the last second
/// when the picture was last drawn in full are moving ones: while only they change (or appear, or go), the still
/// layer is kept and they alone are drawn over a copy of it. When nothing changed the picture is reused.
/// </summary>
internal sealed class ShadowFraming(float neededHalfExtent, float margin, int size)
{
    /// <summary>Frames a caster must stay unchanged before a full draw puts it in the still layer.</summary>
    public const int StillFrames = 60;

    private const float Ahead = 9f;
    private readonly Dictionary<MeshRenderer, Caster> casters = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> gone = [];
    private Vector3 drawnDirection;
    private Vector3 drawnCentre;
    private bool drawn;
    private long frame;

    /// <summary>Half the side of the square drawn, in world units.</summary>
    public float HalfExtent { get; } = neededHalfExtent + margin;

    /// <summary>The side of one texel, in world units.</summary>
    public float Texel => 2f * HalfExtent / size;

    /// <summary>The centre, on the ground, of the square last drawn in full.</summary>
    public Vector3 Centre => drawnCentre;

    /// <summary>Says what this frame must do; after a full draw, <see cref="Centre"/> is where to draw and <see cref="IsStill"/> which layer each caster is in.</summary>
    public ShadowWork Plan(IReadOnlyList<DrawItem> items, Vector3 direction, Vector3 eyePosition, Vector3 eyeForward)
    {
        frame++;
        var wanted = Wanted(eyePosition, eyeForward);
        var drift = new Vector2(wanted.X - drawnCentre.X, wanted.Z - drawnCentre.Z);
        var (stillChanged, movingChanged) = Track(items);
        var full = !drawn || stillChanged || direction != drawnDirection || MathF.Max(MathF.Abs(drift.X), MathF.Abs(drift.Y)) > margin;
        if (!full)
        {
            return movingChanged ? ShadowWork.Moving : ShadowWork.Reuse;
        }

        drawn = true;
        drawnDirection = direction;
        drawnCentre = wanted;
        foreach (var c in casters.Values)
        {
            c.Still = frame - c.ChangedAt >= StillFrames;
        }

        return ShadowWork.Full;
    }

    /// <summary>True when the renderer's caster is in the still layer (drawn only in a full draw).</summary>
    public bool IsStill(MeshRenderer renderer) => casters.TryGetValue(renderer, out var c) && c.Still;

    /// <summary>Makes the next frame draw in full (a caster's mesh was not on the graphics card yet, say).</summary>
    public void Invalidate() => drawn = false;

    // The square's centre: ahead of the eye on the ground, where most of the view is.
    private static Vector3 Wanted(Vector3 position, Vector3 forward)
    {
        var flat = forward with { Y = 0 };
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        return (position + (flat * Ahead)) with { Y = 0 };
    }

    // Notes each caster's change; answers whether a still one changed or went, and whether a moving one changed, came or went.
    private (bool Still, bool Moving) Track(IReadOnlyList<DrawItem> items)
    {
        var (still, moving) = (false, false);
        foreach (var item in items)
        {
            if (!item.Renderer.CastShadows)
            {
                continue;
            }

            if (!casters.TryGetValue(item.Renderer, out var c))
            {
                // New casters join the moving layer until the next full draw, which may find them still.
                casters[item.Renderer] = new Caster(item.Mesh, item.Mesh.Version, item.World) { ChangedAt = frame - StillFrames, SeenAt = frame };
                moving = true;
                continue;
            }

            c.SeenAt = frame;
            if (c.Mesh != item.Mesh || c.Version != item.Mesh.Version || c.World != item.World)
            {
                (c.Mesh, c.Version, c.World, c.ChangedAt) = (item.Mesh, item.Mesh.Version, item.World, frame);
                still |= c.Still;
                moving |= !c.Still;
            }
        }

        if (casters.Count > 0)
        {
            gone.Clear();
            foreach (var (renderer, c) in casters)
            {
                if (c.SeenAt != frame)
                {
                    gone.Add(renderer);
                    still |= c.Still;
                    moving |= !c.Still;
                }
            }

            foreach (var renderer in gone)
            {
                casters.Remove(renderer);
            }
        }

        return (still, moving);
    }

    private sealed class Caster(Mesh mesh, int version, Matrix4x4 world)
    {
        public Mesh Mesh { get; set; } = mesh;

        public int Version { get; set; } = version;

        public Matrix4x4 World { get; set; } = world;

        public long ChangedAt { get; set; }

        public long SeenAt { get; set; }

        public bool Still { get; set; }
    }
}
