using Raylib_cs;
using ETexture = Engine.Rendering.Texture;

namespace Engine.Desktop.Graphics;

/// <summary>
/// A texture on the graphics card, made from an engine texture's pixels or file. Mipmaps are built on the CPU (the
/// driver's own mipmap pass is slow to start); a texture that keeps changing is treated as a moving picture and
/// updated in place without them.
/// </summary>
internal sealed unsafe class GpuTexture : IGpuResource
{
    private const int ChangesBeforeDynamic = 2;

    private byte[] staging = [];
    private int version;
    private int changes;

    private GpuTexture(Texture2D native, int version)
    {
        Native = native;
        this.version = version;
    }

    /// <summary>The uploaded texture (id 0 when a file could not be read).</summary>
    public Texture2D Native { get; private set; }

    /// <inheritdoc />
    public long LastUsedFrame { get; set; }

    /// <summary>Uploads the texture, or reads its file.</summary>
    public static GpuTexture Create(ETexture source)
    {
        if (source.FilePath is { } path)
        {
            if (!File.Exists(path))
            {
                return new GpuTexture(default, source.Version);
            }

            var image = Raylib.LoadImage(path);
            return new GpuTexture(Upload(image, mipmaps: true), source.Version);
        }

        var made = new GpuTexture(default, source.Version);
        made.Load(source, mipmaps: true);
        return made;
    }

    /// <summary>One opaque white pixel, drawn where a material has no texture.</summary>
    public static Texture2D White() => Upload(Raylib.GenImageColor(1, 1, Color.White), mipmaps: false);

    /// <summary>Uploads the pixels again when the engine texture changed.</summary>
    public void Refresh(ETexture source)
    {
        if (source.FilePath is not null || source.Version == version)
        {
            return;
        }

        version = source.Version;
        changes++;
        var dynamic = changes >= ChangesBeforeDynamic;
        if (dynamic && Native.Id != 0 && Native.Width == source.Width && Native.Height == source.Height && Native.Mipmaps == 1)
        {
            Stage(source);
            Raylib.UpdateTexture(Native, staging);
            return;
        }

        Load(source, mipmaps: !dynamic);
    }

    public void Dispose() => Release();

    private static Texture2D Upload(Image image, bool mipmaps)
    {
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            return default;
        }

        Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
        if (mipmaps)
        {
            Raylib.ImageMipmaps(&image);
        }

        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    private void Load(ETexture source, bool mipmaps)
    {
        Release();
        if (source.Width <= 0 || source.Height <= 0)
        {
            return;
        }

        Stage(source);
        var image = Raylib.GenImageColor(source.Width, source.Height, Color.Blank);
        staging.AsSpan().CopyTo(new Span<byte>(image.Data, staging.Length));
        Native = Upload(image, mipmaps);

        // A picture uploaded once would keep a second copy of its pixels for nothing; a moving one reuses its buffer.
        if (changes < ChangesBeforeDynamic)
        {
            staging = [];
        }
    }

    private void Stage(ETexture source)
    {
        var count = source.Width * source.Height;
        if (staging.Length != count * 4)
        {
            staging = new byte[count * 4];
        }

        var pixels = source.Pixels;
        for (var i = 0; i < count && i < pixels.Length; i++)
        {
            var (r, g, b, a) = pixels[i].ToBytes();
            staging[i * 4] = r;
            staging[(i * 4) + 1] = g;
            staging[(i * 4) + 2] = b;
            staging[(i * 4) + 3] = a;
        }
    }

    private void Release()
    {
        if (Native.Id != 0)
        {
            Raylib.UnloadTexture(Native);
            Native = default;
        }
    }
}
