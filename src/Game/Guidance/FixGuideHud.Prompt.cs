using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Game.Levels;

namespace Game.Guidance;

/// <summary>The prompt under the crosshair and the frame round what it names.</summary>
public sealed partial class FixGuideHud
{
    private static readonly string KeyColour = LevelPalette.Warning.ToHex();

    /// <summary>The prompt shown this frame, plain (none when hidden); for tests and a scripted player.</summary>
    public string? PromptShown { get; private set; }

    // Reference units kept between the prompt and what it must not cover.
    private const float PromptGap = 8f;

    private readonly DrawnParts aimedParts = new();

    // The prompt's marked-up text as last shown, so the plain form is worked out only when it changes.
    private string? promptText;

    // The aimed object's rectangle as last measured, with the frame and the transforms' version it was measured at.
    private (SceneObject? Target, Camera? Camera, long Frame, long Moves, Rect? Bounds) framed;

    private static readonly string GetOut = Key("C") + "  Get out";
    private static readonly string Drop = Key("Q") + "  Drop";
    private static readonly string OpenTheBoard = Key("B") + "  Open the board";

    // The aimed-at prompt as last made: the view rests on the same thing for many frames.
    private (AimInfo? Aim, string Text) aimedPrompt;

    private static string Key(string key) => $"<color={KeyColour}>{key}</color>";

    private void ShowPrompt()
    {
        var m = Manager!;
        // A tutorial card is the instruction while it is up; a prompt beside it would only peek out from under it.
        var card = World.FindFirst<GameTutorial>() is { InstructionShown: true };
        var aim = card || m.IsBoardViewActive || m.isInCar ? null : AimProbe.Probe(m);
        var text = card ? null : m switch
        {
            { IsBoardViewActive: true, IsBoardWired: true } => "Wire connected",
            { IsBoardViewActive: true } => m.IsBoardViewReady ? "Drag the red wire end onto the socket" : null,
            { isInCar: true } => GetOut,
            _ when aim is { } a => AimedPrompt(a),
            { CarriedObject: not null } => Drop,
            _ when BoardOffered(m) && JobGuide.Active?.CurrentStep is not null => OpenTheBoard,
            _ => null,
        };

        if (text != promptText)
        {
            promptText = text;
            PromptShown = text is null ? null : Engine.Ui.Typography.RichText.Strip(text);
        }

        Parts!.PromptBox.Owner.SetActive(text is not null);
        var framed = Frame(aim);
        if (text is not null)
        {
            Place(Parts.PromptBox, m.isInCar ? GuideHudBuilder.PromptDriving : ClearOf(framed));
            prompt!.Show(text);
        }
    }

    private string AimedPrompt(AimInfo aim)
    {
        if (aimedPrompt.Aim != aim)
        {
            aimedPrompt = (aim, aim.InReach ? Key(aim.Key) + "  " + aim.Verb : "Come closer to " + aim.Verb.ToLowerInvariant());
        }

        return aimedPrompt.Text;
    }

    // Below the crosshair, unless that covers the framed object (a big one seen up close): then under it, else over it.
    private Vector2 ClearOf(Rect? framed)
    {
        var at = GuideHudBuilder.PromptOnFoot;
        var scale = Canvas!.Scale;
        if (framed is not { } f || scale <= 0)
        {
            return at;
        }

        var screen = Canvas.ReferenceRect;
        var target = f.Scaled(1f / scale);
        var half = GuideHudBuilder.PromptSize / 2f;
        var centre = screen.Center + at;
        if (new Rect(centre.X - half.X, centre.Y - half.Y, half.X * 2, half.Y * 2).Intersect(target).IsEmpty)
        {
            return at;
        }

        var under = target.Bottom + PromptGap + half.Y;
        if (under + half.Y <= screen.Bottom - GuideHudBuilder.PromptBottomClear)
        {
            return at with { Y = under - screen.Center.Y };
        }

        var over = target.Y - PromptGap - half.Y;
        return over - half.Y >= screen.Y + GuideHudBuilder.ObjectiveTop + GuideHudBuilder.ObjectiveHeight + PromptGap
            ? at with { Y = over - screen.Center.Y }
            : at;
    }

    private static void Place(UiImage box, Vector2 at)
    {
        if (box.Owner.GetComponent<UiRect>() is { } rect && rect.AnchoredPosition != at)
        {
            rect.AnchoredPosition = at;
        }
    }

    private static bool BoardOffered(FixManager m) => m.CurrentObjective is { isElectricWork: true } && !m.IsBoardWired && m.Drop is not null && BoardButtonShown(m);

    private static bool BoardButtonShown(FixManager m) =>
        m.CurrentObjective?.ElctricBord?.Owner.GetComponentInChildren<electricityTriger>() is { CameraButton: { ActiveSelf: true } };

    /// <summary>The highlight frame round the aimed object's projected bounds: bright within reach, faint beyond it. Answers the framed rectangle in pixels, or none.</summary>
    private Rect? Frame(AimInfo? aim)
    {
        var highlight = Parts!.Highlight;
        var camera = Camera.Main(World);
        if (aim is not { } a || camera is null || Framed(a.Target, camera) is not { } r)
        {
            highlight.Owner.SetActive(false);
            return null;
        }

        var scale = Canvas!.Scale;
        var rect = highlight.Owner.GetComponent<UiRect>()!;
        rect.OffsetMin = new Vector2(r.X - 6, r.Y - 6) / scale;
        rect.OffsetMax = new Vector2(r.X + r.Width + 6, r.Y + r.Height + 6) / scale;
        highlight.BorderColor = a.InReach ? World.Ui.Theme.Warning : World.Ui.Theme.MutedText.WithAlpha(0.6f);
        highlight.Owner.SetActive(true);
        return new Rect(r.X - 6, r.Y - 6, r.Width + 12, r.Height + 12);
    }

    private Rect? Framed(SceneObject target, Camera camera)
    {
        var bounds = ScreenBounds(aimedParts.Of(target), camera);
        framed = (target, camera, Time.FrameCount, Transform.GlobalVersion, bounds);
        return bounds;
    }

    // The aimed object is often the marked one: measured a moment ago this frame with nothing moved since, its rectangle serves again.
    private Rect? MeasuredOrFramed(SceneObject target, Camera camera, DrawnParts parts) =>
        framed.Target == target && framed.Camera == camera && framed.Frame == Time.FrameCount && framed.Moves == Transform.GlobalVersion
            ? framed.Bounds
            : ScreenBounds(parts.Of(target), camera);

    /// <summary>The screen rectangle, in pixels, of an object's drawn parts; none when any part is behind the eye.</summary>
    private static Rect? ScreenBounds(IReadOnlyList<MeshRenderer> renderers, Camera camera)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var n = 0; n < renderers.Count; n++)
        {
            var renderer = renderers[n];
            if (renderer.Mesh is not { } mesh)
            {
                continue;
            }

            var world = renderer.Transform.LocalToWorld;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3(
                    (i & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X,
                    (i & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y,
                    (i & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
                var p = camera.WorldToScreenPoint(Vector3.Transform(corner, world));
                if (p.Z <= camera.Near)
                {
                    return null;
                }

                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }

        return min.X > max.X ? null : new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
