using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;

namespace Game.Scenes;

/// <summary>
/// Keeps the character arrows beside the turning stand: at their usual distance from the centre, or further out where
/// the window is narrow for its height and the character, sized by the height, would reach under them.
/// </summary>
public sealed class ArrowsBesideTheStand : Behaviour
{
    // Reference units between the character's widest reach and an arrow.
    private const float Gap = 12f;

    private float reach = -1f;
    private (int Width, int Height) laidOutAt;

    /// <summary>The turning stand the characters stand on.</summary>
    public Transform? Stand { get; set; }

    /// <summary>The arrows, the previous one first, each at its distance left or right of the centre.</summary>
    public UiButton[] Arrows { get; set; } = [];

    public Canvas? Canvas { get; set; }

    /// <summary>The distance from the centre an arrow keeps when the character leaves it room.</summary>
    public float Distance { get; set; }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var size = (World.Screen.Width, World.Screen.Height);
        if (Stand is null || Canvas is null || Camera.Main(World) is not { } camera || size == laidOutAt)
        {
            return;
        }

        laidOutAt = size;
        if (reach < 0)
        {
            reach = Reach(Stand);
        }

        var scale = Canvas.Scale;
        var room = (Canvas.ReferenceRect.Width / 2f) - ScreenKit.Edge;
        foreach (var arrow in Arrows)
        {
            var rect = arrow.Owner.GetComponent<UiRect>()!;
            var half = rect.SizeDelta.X / 2f;
            var beside = MathF.Max(Distance, (HalfWidthOnScreen(camera, Canvas.ScreenRect.Center.X) / scale) + Gap + half);
            var x = MathF.Min(beside, room - half) * MathF.Sign(rect.AnchoredPosition.X);
            rect.AnchoredPosition = rect.AnchoredPosition with { X = x };
        }
    }

    // The farthest any character's drawn part reaches from the stand's axis, in the stand's own units: the widest it
    // can look at any angle of its turn.
    private static float Reach(Transform stand)
    {
        Matrix4x4.Invert(stand.LocalToWorld, out var toStand);
        var reach = 0f;
        foreach (var renderer in stand.Owner.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh is not { } mesh)
            {
                continue;
            }

            var toLocal = renderer.Transform.LocalToWorld * toStand;
            for (var i = 0; i < 8; i++)
            {
                var corner = Vector3.Transform(new Vector3(
                    (i & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X,
                    (i & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y,
                    (i & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z), toLocal);
                reach = MathF.Max(reach, new Vector2(corner.X, corner.Z).Length());
            }
        }

        return reach;
    }

    // Pixels from the canvas's middle to the farthest the reach can show, taken at the near side of the turn, where it looks widest.
    private float HalfWidthOnScreen(Camera camera, float middle)
    {
        var centre = Stand!.Position;
        var toCamera = camera.Transform.Position - centre;
        var near = centre + (Vector3.Normalize(toCamera with { Y = 0 }) * reach);
        var side = camera.Transform.Right * reach;
        return MathF.Max(MathF.Abs(camera.WorldToScreenPoint(near + side).X - middle), MathF.Abs(camera.WorldToScreenPoint(near - side).X - middle));
    }
}
