using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;

namespace Game.Guidance;

/// <summary>
/// Where to go next: while a step is pending, either the marker over its target (when the target lies in view) or an
/// arrow at the screen's edge pointing to it with its distance, never both and never neither, both clear of the HUD band.
/// </summary>
public sealed partial class FixGuideHud
{
    // Reference units: the side margin of the arrow, the gap below the HUD band, the bottom band kept for the banner and
    // the wire pad's toggle, and the bottom corners the stick and the action buttons take.
    private const float EdgeMargin = 60f;
    private const float BandGap = 8f;
    private const float BottomClear = 84f;
    private const float ControlsWidth = 360f;
    private const float ControlsHeight = 250f;

    // The marker bobs this many reference units, this fast, and hangs this far above what it marks.
    private const float BobHeight = 4f;
    private const float BobSpeed = 2.5f;
    private const float MarkerLift = 6f;

    private static readonly string[] Arrows = ["\u2192", "\u2198", "\u2193", "\u2199", "\u2190", "\u2196", "\u2191", "\u2197"];

    private readonly DrawnParts markedParts = new();
    private FittedLine? arrowLine;

    /// <summary>The target the marker points at this frame, or none.</summary>
    public JobTarget? MarkedTarget { get; private set; }

    /// <summary>The marked target's drawn bounds on screen in pixels this frame; none when it is not in view or draws nothing.</summary>
    public Rect? MarkedScreenRect { get; private set; }

    /// <summary>Where the marker is drawn this frame, in pixels; none when it is hidden.</summary>
    public Rect? MarkerShown { get; private set; }

    /// <summary>Where the edge arrow with its distance is drawn this frame, in pixels; none when it is hidden.</summary>
    public Rect? ArrowShown { get; private set; }

    /// <summary>Works the marker and the arrow out again for the view as it stands now (a test turning the view between frames).</summary>
    public void RefreshMarker() => ShowMarker(JobGuide.Active);

    private void ShowMarker(JobGuide? guide)
    {
        var camera = Camera.Main(World);
        var eye = camera?.Transform.Position ?? Vector3.Zero;
        MarkedTarget = guide?.NextTarget(eye);
        MarkedScreenRect = MarkedTarget is not null && camera is not null ? MeasuredOrFramed(MarkedTarget.Place.Owner, camera, markedParts) : null;
        MarkerShown = ArrowShown = null;
        if (MarkedTarget is { } target && camera is not null && Canvas!.Scale > 0)
        {
            var anchor = Anchor(target);
            var p = camera.WorldToScreenPoint(anchor);
            var screen = World.Screen;
            var inView = p.Z > camera.Near && p.X >= 0 && p.X <= screen.Width && p.Y >= 0 && p.Y <= screen.Height;
            if (inView)
            {
                MarkerShown = PlaceMarker(new Vector2(p.X, p.Y));
            }
            else
            {
                ArrowShown = PlaceArrow(camera, p, anchor, eye);
            }
        }

        Parts!.Marker.Owner.SetActive(MarkerShown is not null);
        Parts.EdgeArrow.Owner.SetActive(ArrowShown is not null);
    }

    // The point the marker's tip rests on: the top of a thing to use, the ground of a place to go.
    private Vector3 Anchor(JobTarget target)
    {
        var zone = target.Action is JobAction.Walk or JobAction.DriveTo or JobAction.CarryTo;
        var place = target.Place.Position;
        return zone ? place : place with { Y = TopOf(target.Place) };
    }

    // Above the point, bobbing gently, inside the screen and below the HUD band even when the target is high or far.
    private Rect PlaceMarker(Vector2 pixel)
    {
        var scale = Canvas!.Scale;
        var reference = Canvas.ReferenceRect;
        var size = GuideHudBuilder.MarkerSize;
        var bob = BobHeight * MathF.Sin((float)Time.UnscaledTime * BobSpeed);
        var tip = pixel / scale;
        var x = Math.Clamp(tip.X - (size.X / 2f), 0f, reference.Width - size.X);
        var y = Math.Clamp(tip.Y - MarkerLift - size.Y + bob, GuideHudBuilder.HudBand + BandGap, reference.Height - size.Y);
        return Put(Parts!.Marker, new Vector2(x, y), size);
    }

    private Rect PlaceArrow(Camera camera, Vector3 p, Vector3 anchor, Vector3 eye)
    {
        var reference = Canvas!.ReferenceRect;
        var size = GuideHudBuilder.ArrowSize;
        var half = size / 2f;
        var centre = new Vector2(reference.Width / 2f, reference.Height / 2f);

        // Behind the eye the projection is meaningless: point to the side to turn towards.
        var d = (new Vector2(p.X, p.Y) / Canvas.Scale) - centre;
        if (p.Z <= camera.Near)
        {
            d = new Vector2(Vector3.Dot(anchor - eye, camera.Transform.Right) >= 0 ? 1 : -1, 0);
        }

        if (d.LengthSquared() < 1e-6f)
        {
            d = new Vector2(0, 1);
        }

        var top = GuideHudBuilder.HudBand + BandGap + half.Y;
        var (min, max) = (new Vector2(EdgeMargin, top), new Vector2(reference.Width - EdgeMargin, reference.Height - BottomClear - half.Y));
        var at = ToEdge(centre, d, min, max);
        var cornerTop = MathF.Max(top, reference.Height - ControlsHeight - half.Y);
        if (at.Y > cornerTop && (at.X < ControlsWidth || at.X > reference.Width - ControlsWidth))
        {
            // Not over the stick or the action buttons, whose corners these are: up the side edge, or in along the bottom.
            var onSide = at.X <= min.X + 0.5f || at.X >= max.X - 0.5f;
            at = onSide
                ? at with { Y = cornerTop }
                : at with { X = at.X < centre.X ? MathF.Min(centre.X, ControlsWidth + half.X) : MathF.Max(centre.X, reference.Width - ControlsWidth - half.X) };
        }

        at = ClearOfPrompt(at, half, d);
        arrowLine ??= new FittedLine(Parts!.EdgeArrowText);
        arrowLine.Show($"{ArrowGlyph(d)} {MathF.Round(Vector3.Distance(eye with { Y = 0 }, anchor with { Y = 0 }))} m");
        return Put(Parts!.EdgeArrow, at - half, size);
    }

    // Along the ray from the centre, to where it leaves the box.
    private static Vector2 ToEdge(Vector2 centre, Vector2 d, Vector2 min, Vector2 max)
    {
        var tx = d.X > 0 ? (max.X - centre.X) / d.X : d.X < 0 ? (min.X - centre.X) / d.X : float.MaxValue;
        var ty = d.Y > 0 ? (max.Y - centre.Y) / d.Y : d.Y < 0 ? (min.Y - centre.Y) / d.Y : float.MaxValue;
        var at = centre + (d * MathF.Max(0f, MathF.Min(tx, ty)));
        return Vector2.Clamp(at, min, Vector2.Max(min, max));
    }

    // Beside the prompt rather than over it, on the side the arrow points to.
    private Vector2 ClearOfPrompt(Vector2 at, Vector2 half, Vector2 d)
    {
        if (!Parts!.PromptBox.Owner.ActiveSelf || Parts.PromptBox.Owner.GetComponent<UiRect>() is not { } rect)
        {
            return at;
        }

        var reference = Canvas!.ReferenceRect;
        var prompt = new Rect(
            (reference.Width / 2f) + rect.AnchoredPosition.X - (GuideHudBuilder.PromptSize.X / 2f),
            (reference.Height / 2f) + rect.AnchoredPosition.Y - (GuideHudBuilder.PromptSize.Y / 2f),
            GuideHudBuilder.PromptSize.X,
            GuideHudBuilder.PromptSize.Y);
        if (new Rect(at.X - half.X, at.Y - half.Y, half.X * 2, half.Y * 2).Intersect(prompt).IsEmpty)
        {
            return at;
        }

        var x = d.X >= 0 ? prompt.Right + BandGap + half.X : prompt.X - BandGap - half.X;
        return at with { X = Math.Clamp(x, half.X, reference.Width - half.X) };
    }

    // Moves a part drawn from its top-left corner; answers where it lies in pixels.
    private Rect Put(UiImage part, Vector2 topLeft, Vector2 size)
    {
        // On whole pixels: a move smaller than a pixel shows nothing, and leaves the layout (and the UI frame built from it) as it was.
        var scale = Canvas!.Scale;
        topLeft = new Vector2(MathF.Round(topLeft.X * scale), MathF.Round(topLeft.Y * scale)) / scale;
        var rect = part.Owner.GetComponent<UiRect>()!;
        rect.OffsetMin = topLeft;
        rect.OffsetMax = topLeft + size;
        return new Rect(topLeft.X * scale, topLeft.Y * scale, size.X * scale, size.Y * scale);
    }

    /// <summary>The highest point of a target's drawn parts (its own height when it draws nothing).</summary>
    private float TopOf(Transform place)
    {
        var top = place.Position.Y;
        var renderers = markedParts.Of(place.Owner);
        for (var n = 0; n < renderers.Count; n++)
        {
            if (renderers[n] is { Mesh: { } mesh } renderer)
            {
                var world = renderer.Transform.LocalToWorld;
                for (var i = 0; i < 8; i++)
                {
                    var corner = new Vector3((i & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X, (i & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y, (i & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
                    top = MathF.Max(top, Vector3.Transform(corner, world).Y);
                }
            }
        }

        return top;
    }

    /// <summary>One of eight arrows, nearest the direction on screen (y grows downwards).</summary>
    private static string ArrowGlyph(Vector2 d)
    {
        var angle = MathF.Atan2(d.Y, d.X);
        var index = ((int)MathF.Round(angle / (MathF.PI / 4f)) + 8) % 8;
        return Arrows[index];
    }
}
