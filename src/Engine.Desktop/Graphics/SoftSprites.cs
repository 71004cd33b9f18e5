using Raylib_cs;

namespace Engine.Desktop.Graphics;

/// <summary>Small white sprites with soft alpha: a blurred blob for shadows and a disc with a soft rim for particles.</summary>
internal sealed unsafe class SoftSprites : IDisposable
{
    private const int Size = 64;

    public SoftSprites()
    {
        Blob = Make(r => SmoothStep(Math.Clamp((1f - r) / 0.7f, 0, 1)));
        Disc = Make(r => Math.Clamp((1f - r) / 0.25f, 0, 1));
    }

    /// <summary>Opaque at the centre, fading smoothly to nothing at the rim.</summary>
    public Texture2D Blob { get; }

    /// <summary>Opaque out to three quarters of the radius, then a soft edge.</summary>
    public Texture2D Disc { get; }

    public void Dispose()
    {
        Raylib.UnloadTexture(Blob);
        Raylib.UnloadTexture(Disc);
    }

    private static float SmoothStep(float t) => t * t * (3f - (2f * t));

    private static Texture2D Make(Func<float, float> alphaAtRadius)
    {
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var dx = ((x + 0.5f) / Size * 2f) - 1f;
                var dy = ((y + 0.5f) / Size * 2f) - 1f;
                var i = ((y * Size) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(alphaAtRadius(MathF.Sqrt((dx * dx) + (dy * dy))) * 255f);
            }
        }

        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }
}
