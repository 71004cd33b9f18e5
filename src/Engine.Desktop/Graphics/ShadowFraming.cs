using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop.Graphics;

/// <summary>
/// Decides when the sun's depth picture must be drawn again: when the sun turned, when a caster appeared, went, moved
/// or changed its mesh, or when the ground the eye looks at drifted more than a margin from the square last drawn.
/// The square is larger than what the view needs by that margin, so between redraws it still covers the view; its
/// centre moves in whole texels, so a redraw lands texels where the last one did and edges do not shimmer.
/// </summary>
internal sealed class ShadowFraming(float neededHalfExtent, float margin, int size)
{
    private const float Ahead = 9f;
    private readonly List<(MeshRenderer Renderer, Mesh Mesh, int Version, Matrix4x4 World)> casters = [];
    private Vector3 drawnDirection;
    private Vector3 drawnCentre;
    private bool drawn;

    /// <summary>Half the side of the square drawn, in world units.</summary>
    public float HalfExtent { get; } = neededHalfExtent + margin;

    /// <summary>The side of one texel, in world units.</summary>
    public float Texel => 2f * HalfExtent / size;

    /// <summary>The centre, on the ground, of the square last drawn.</summary>
    public Vector3 Centre => drawnCentre;

    /// <summary>True when the picture must be drawn this frame; then <see cref="Centre"/> is where to draw it.</summary>
    public bool NeedsDrawing(IReadOnlyList<DrawItem> items, Vector3 direction, Vector3 eyePosition, Vector3 eyeForward)
    {
        var wanted = Wanted(eyePosition, eyeForward);
        var casterChanged = CastersChanged(items);
        var drift = new Vector2(wanted.X - drawnCentre.X, wanted.Z - drawnCentre.Z);
        if (drawn && !casterChanged && direction == drawnDirection && MathF.Max(MathF.Abs(drift.X), MathF.Abs(drift.Y)) <= margin)
        {
            return false;
        }

        drawn = true;
        drawnDirection = direction;
        drawnCentre = wanted;
        return true;
    }

    /// <summary>Makes the next frame draw again (a caster's mesh was not on the graphics card yet, say).</summary>
    public void Invalidate() => drawn = false;

    // The square's centre: ahead of the eye on the ground, where most of the view is.
    private static Vector3 Wanted(Vector3 position, Vector3 forward)
    {
        var flat = forward with { Y = 0 };
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        return (position + (flat * Ahead)) with { Y = 0 };
    }

    private bool CastersChanged(IReadOnlyList<DrawItem> items)
    {
        var changed = false;
        var count = 0;
        foreach (var item in items)
        {
            if (!item.Renderer.CastShadows)
            {
                continue;
            }

            var now = (item.Renderer, item.Mesh, item.Mesh.Version, item.World);
            if (count < casters.Count)
            {
                if (casters[count] != now)
                {
                    casters[count] = now;
                    changed = true;
                }
            }
            else
            {
                casters.Add(now);
                changed = true;
            }

            count++;
        }

        if (count < casters.Count)
        {
            casters.RemoveRange(count, casters.Count - count);
            changed = true;
        }

        return changed;
    }
}
