using Engine.Rendering;

namespace Engine.Video;

/// <summary>Puts an RGBA frame into a texture of any size, nearest pixel, so a video fills whatever texture it is given.</summary>
internal static class VideoFrameCopy
{
    public static void Into(Texture target, ReadOnlySpan<byte> rgba, int width, int height)
    {
        var tw = target.Width;
        var th = target.Height;
        if (tw == 0 || th == 0 || target.Pixels.Length < tw * th)
        {
            return;
        }

        var pixels = target.Pixels;
        for (var y = 0; y < th; y++)
        {
            var row = (int)((long)y * height / th) * width;
            for (var x = 0; x < tw; x++)
            {
                var i = (row + (int)((long)x * width / tw)) * 4;
                pixels[(y * tw) + x] = new Color(rgba[i] / 255f, rgba[i + 1] / 255f, rgba[i + 2] / 255f, rgba[i + 3] / 255f);
            }
        }

        target.MarkChanged();
    }
}
