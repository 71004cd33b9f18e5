using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Game.Levels;

namespace Game.Guidance;

/// <summary>The marker for where to go next: a beacon bobbing over the target, and an arrow at the screen's edge while the target is out of view.</summary>
public sealed partial class FixGuideHud
{
    private const float BeaconGap = 0.75f;
    private const float ZoneBeaconHeight = 0.45f;
    private const float HereDistance = 2.2f;
    private const float EdgeMargin = 60f;
    private const float TopBand = 100f;
    private const float BottomBand = 250f;

    private static readonly string[] Arrows = ["\u2192", "\u2198", "\u2193", "\u2199", "\u2190", "\u2196", "\u2191", "\u2197"];

    private readonly DrawnParts markedParts = new();
    private SceneObject? beacon;
    private FittedLine? arrowLine;

    /// <summary>The target the marker points at this frame, or none.</summary>
    public JobTarget? MarkedTarget { get; private set; }

    /// <summary>The marked target's drawn bounds on screen in pixels this frame; none when it is not in view or draws nothing.</summary>
    public Rect? MarkedScreenRect { get; private set; }

    private void ShowMarker(JobGuide? guide)
    {
        var m = Manager!;
        var camera = Camera.Main(World);
        var eye = camera?.Transform.Position ?? Vector3.Zero;
        MarkedTarget = guide?.NextTarget(eye);
        var show = MarkedTarget is not null && camera is not null && !m.IsBoardViewActive;
        MarkedScreenRect = show ? MeasuredOrFramed(MarkedTarget!.Place.Owner, camera!, markedParts) : null;
        beacon ??= Beacon();
        if (!show)
        {
            beacon.SetActive(false);
            Parts!.EdgeArrow.Owner.SetActive(false);
            return;
        }

        var place = MarkedTarget!.Place.Position;
        var bob = 0.12f * MathF.Sin((float)Time.UnscaledTime * 3f);

        // Over a thing to use it hangs high; on a place to go it sits low, so it never hides what stands behind; once there it goes.
        var zone = MarkedTarget.Action is JobAction.Walk or JobAction.DriveTo or JobAction.CarryTo;
        var there = Vector2.Distance(new Vector2(eye.X, eye.Z), new Vector2(place.X, place.Z)) <= HereDistance;
        beacon.SetActive(!there);
        beacon.Transform.Position = place with { Y = (zone ? place.Y + ZoneBeaconHeight : TopOf(MarkedTarget.Place) + BeaconGap) + bob };
        // A turn about the vertical alone: the same rotation as those Euler angles, for one sine and cosine instead of three.
        beacon.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)(Time.UnscaledTime * 90 % 360) * (MathF.PI / 180f));
        if (there)
        {
            Parts!.EdgeArrow.Owner.SetActive(false);
            return;
        }

        EdgeArrow(camera!, place, eye);
    }

    private void EdgeArrow(Camera camera, Vector3 place, Vector3 eye)
    {
        var arrow = Parts!.EdgeArrow;
        var screen = World.Screen;
        var p = camera.WorldToScreenPoint(place + new Vector3(0, 0.5f, 0));
        var scale = Canvas!.Scale;
        var onScreen = p.Z > camera.Near && p.X > 0 && p.X < screen.Width && p.Y > 0 && p.Y < screen.Height;
        arrow.Owner.SetActive(!onScreen);
        if (onScreen)
        {
            return;
        }

        // Behind the eye the projection flips; point the other way round the centre.
        var centre = new Vector2(screen.Width / 2f, screen.Height / 2f);
        var d = new Vector2(p.X, p.Y) - centre;
        if (p.Z <= camera.Near)
        {
            d = -d;
        }

        if (d.LengthSquared() < 1e-4f)
        {
            d = new Vector2(0, 1);
        }

        // Along the ray from the centre to the edge of a band clear of the top bar, the stick and the action buttons.
        var min = new Vector2(EdgeMargin, TopBand) * scale;
        var max = new Vector2(screen.Width - (EdgeMargin * scale), screen.Height - (BottomBand * scale));
        var tx = d.X > 0 ? (max.X - centre.X) / d.X : d.X < 0 ? (min.X - centre.X) / d.X : float.MaxValue;
        var ty = d.Y > 0 ? (max.Y - centre.Y) / d.Y : d.Y < 0 ? (min.Y - centre.Y) / d.Y : float.MaxValue;
        var at = (centre + (d * MathF.Min(tx, ty))) / scale;
        var rect = arrow.Owner.GetComponent<UiRect>()!;
        var size = rect.SizeDelta;
        rect.OffsetMin = at - (size / 2f);
        rect.OffsetMax = at + (size / 2f);
        arrowLine ??= new FittedLine(Parts.EdgeArrowText);
        arrowLine.Show($"{ArrowGlyph(d)} {MathF.Round(Vector3.Distance(eye with { Y = 0 }, place with { Y = 0 }))} m");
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

    /// <summary>A glowing diamond standing on its point, unlit so it reads in any light, with a small one under it pointing down.</summary>
    private SceneObject Beacon()
    {
        var pin = new SceneObject("Job beacon", World);
        var glow = LevelMaterials.Glow("Beacon", LevelPalette.Warning);
        var onPoint = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.6155f);
        foreach (var (y, size) in new[] { (0f, 0.36f), (-0.38f, 0.16f) })
        {
            var gem = Props.Shape(pin.Transform, "Diamond", new Vector3(0, y, 0), new Vector3(size), Primitives.Box(), glow);
            gem.Transform.LocalRotation = onPoint;
            gem.GetComponent<MeshRenderer>()!.CastShadows = false;
        }

        return pin;
    }
}
