using Engine.Rendering;
using Raylib_cs;
using EColor = Engine.Rendering.Color;

namespace Engine.Desktop.Graphics;

/// <summary>
/// The backdrop behind the 3D view: the view's sky, a gradient from its top colour high up to its horizon colour that
/// follows the camera's pitch; a camera given its own background colour gets that flat colour instead.
/// </summary>
internal static class SkyBackdrop
{
    private const float TopElevationDegrees = 50f;

    private static readonly EColor UnsetBackground = new Camera().Background;

    /// <summary>Paints the backdrop over the whole target.</summary>
    public static void Paint(WorldView sky, int width, int height, Camera? camera, in CameraView view)
    {
        if (camera is not null && camera.Background != UnsetBackground)
        {
            Raylib.ClearBackground(camera.Background.ToRaylib());
            return;
        }

        var horizon = sky.SkyHorizon.ToRaylib();
        var top = sky.SkyTop.ToRaylib();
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
