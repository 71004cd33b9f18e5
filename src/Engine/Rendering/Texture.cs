namespace Engine.Rendering;

/// <summary>An image: pixels made in code (RGBA, row 0 at the top) or a file the host loads.</summary>
public class Texture
{
    /// <summary>Creates a texture of the size with transparent pixels.</summary>
    public Texture(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = new Color[width * height];
    }

    private Texture(string name, string filePath)
    {
        Name = name;
        FilePath = filePath;
        Pixels = [];
    }

    public string Name { get; }

    /// <summary>Width in pixels (0 for a file the host has not read).</summary>
    public int Width { get; protected set; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; protected set; }

    /// <summary>Pixels row by row from the top; empty for file textures.</summary>
    public Color[] Pixels { get; protected set; }

    /// <summary>The image file, for textures loaded from disk.</summary>
    public string? FilePath { get; }

    /// <summary>Bumped when the pixels change so hosts upload them again.</summary>
    public int Version { get; private set; }

    /// <summary>A texture read from an image file by the host.</summary>
    public static Texture FromFile(string name, string path) => new(name, path);

    /// <summary>Fills every pixel by a function of (x, y).</summary>
    public Texture Fill(Func<int, int, Color> pixel)
    {
        FillRows(pixel, 0, Height);
        MarkChanged();
        return this;
    }

    /// <summary>Fills every pixel by a function of (x, y) that depends on nothing else, bands of rows on several cores at once.</summary>
    public Texture FillInParallel(Func<int, int, Color> pixel)
    {
        var bands = Math.Clamp(Environment.ProcessorCount, 1, Math.Max(1, Height / 8));
        Parallel.For(0, bands, band => FillRows(pixel, band * Height / bands, (band + 1) * Height / bands));
        MarkChanged();
        return this;
    }

    /// <summary>Tells hosts the pixels changed.</summary>
    public void MarkChanged() => Version++;

    private void FillRows(Func<int, int, Color> pixel, int fromRow, int toRow)
    {
        for (var y = fromRow; y < toRow; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                Pixels[(y * Width) + x] = pixel(x, y);
            }
        }
    }
}
