using Engine.Rendering;
using Raylib_cs;
using EColor = Engine.Rendering.Color;

namespace Engine.Desktop.Graphics;

/// <summary>
/// The backdrop behind the 3D view: the game's sky, a gradient from deep blue high up to pale blue at the horizon that
/// follows the camera's pitch; a camera given its own background colour gets that flat colour instead.
/// </summary>
internal static class SkyBackdrop
{
    private const float TopElevationDegrees = 50f;

    private static readonly EColor Top = EColor.FromHex("#6EC6FF");
    private static readonly EColor Horizon = EColor.FromHex("#D8F1FF");
    private static readonly EColor UnsetBackground = new Camera().Background;

    /// <summary>The colour distant surfaces fade towards.</summary>
    public static EColor HazeColor => Horizon;

    /// <summary>Paints the backdrop over the whole target.</summary>
    public static void Paint(int width, int height, Camera? camera, in CameraView view)
    {
        if (camera is not null && camera.Background != UnsetBackground)
        {
            Raylib.ClearBackground(camera.Background.ToRaylib());
            return;
        }

        var horizon = Horizon.ToRaylib();
        var top = Top.ToRaylib();
        Raylib.ClearBackground(horizon);
        if (camera is null)
        {
            Raylib.DrawRectangleGradientV(0, 0, width, height, top, horizon);
            return;
        }

        var horizonRow = (int)view.RowOfElevation(0, height);
        var topRow = (int)view.RowOfElevation(TopElevationDegrees, height);
        if (topRow > 0)
        {
            Raylib.DrawRectangle(0, 0, width, topRow, top);
        }

        if (horizonRow > topRow)
        {
            Raylib.DrawRectangleGradientV(0, topRow, width, horizonRow - topRow, top, horizon);
        }
    }
}
