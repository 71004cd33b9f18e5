using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.UiDrawing;

/// <summary>
/// DejaVu Sans and Sans Bold rasterised at each pixel size the UI asks for (so text stays sharp at any window height),
/// with the native built-in font when the files are missing. Measuring needs only the rasterised glyphs, so layout can
/// run before the window's drawing context exists; a size is handed to the graphics card when it is first drawn.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private const string FontFolder = "/usr/share/fonts/truetype/dejavu";
    private const int MaxCachedSizes = 32;

    private readonly Action builtInFontNeeded;
    private readonly string? regularPath;
    private readonly string? boldPath;
    private readonly Dictionary<(bool Bold, int Pixels), RasterFont> fonts = [];
    private readonly HashSet<int> known = BuildCodepoints();
    private byte[]? regularFile;
    private byte[]? boldFile;
    private int[] codepoints = [];
    private long uses;

    /// <summary>Finds the faces; <paramref name="builtInFontNeeded"/> runs before the built-in font is used, which exists only once the window is open.</summary>
    public FontLibrary(Action builtInFontNeeded, string? folder = null)
    {
        this.builtInFontNeeded = builtInFontNeeded;
        regularPath = Existing(folder, "DejaVuSans.ttf");
        boldPath = Existing(folder, "DejaVuSans-Bold.ttf") ?? regularPath;
        codepoints = [.. known];
    }

    /// <summary>True when the TrueType files were found.</summary>
    public bool HasTrueType => regularPath is not null;

    /// <summary>Width of one line of text and the height of a line, in pixels.</summary>
    public Vector2 Measure(string text, float size, bool bold)
    {
        if (text.Length == 0 || size <= 0)
        {
            return new Vector2(0, size * 1.2f);
        }

        Learn(text);
        if (Get(size, bold) is { } font)
        {
            return new Vector2(font.Width(text, size), size * 1.2f);
        }

        builtInFontNeeded();
        return new Vector2(Raylib.MeasureTextEx(Raylib.GetFontDefault(), text, size, Spacing(size)).X, size * 1.2f);
    }

    /// <summary>Draws one line with its line box's top-left at the point; needs the window's drawing context.</summary>
    public void Draw(string text, Vector2 topLeft, float size, bool bold, Color color)
    {
        Learn(text);
        var font = Get(size, bold)?.Uploaded() ?? Raylib.GetFontDefault();
        var at = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y + (size * 0.1f)));
        Raylib.DrawTextEx(font, text, at, size, Spacing(size), color);
    }

    public void Dispose()
    {
        foreach (var f in fonts.Values)
        {
            f.Dispose();
        }

        fonts.Clear();
    }

    private static HashSet<int> BuildCodepoints()
    {
        var list = new HashSet<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }

        // Dashes, quotes, bullet, ellipsis, euro, arrows, triangles, tick and cross, star, heart, note.
        list.UnionWith([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC,
            0x2190, 0x2191, 0x2192, 0x2193, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x2713, 0x2715, 0x2605, 0x2665, 0x266A]);
        return list;
    }

    /// <summary>Glyphs outside the loaded set are added, and the fonts rasterised again on next use.</summary>
    private void Learn(string text)
    {
        var added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value > 255 && known.Add(rune.Value))
            {
                added = true;
            }
        }

        if (!added)
        {
            return;
        }

        codepoints = [.. known];

        // Text already queued this frame still samples the old atlases.
        if (fonts.Values.Any(f => f.IsUploaded))
        {
            Rlgl.DrawRenderBatchActive();
        }

        foreach (var f in fonts.Values)
        {
            f.Dispose();
        }

        fonts.Clear();
    }

    private static string? Existing(string? folder, string file)
    {
        var path = Path.Combine(folder ?? FontFolder, file);
        return File.Exists(path) ? path : null;
    }

    private float Spacing(float size) => HasTrueType ? 0 : MathF.Max(1, size / 10f);

    /// <summary>The face at the size's pixel height, rasterised on first use; null means the built-in font.</summary>
    private RasterFont? Get(float size, bool bold)
    {
        if (!HasTrueType)
        {
            return null;
        }

        var pixels = Math.Clamp((int)MathF.Round(size), 6, 256);
        var key = (bold, pixels);
        uses++;
        if (fonts.TryGetValue(key, out var loaded))
        {
            loaded.LastUse = uses;
            return loaded;
        }

        if (fonts.Count >= MaxCachedSizes)
        {
            var oldest = fonts.MinBy(f => f.Value.LastUse);
            oldest.Value.Dispose();
            fonts.Remove(oldest.Key);
        }

        var file = bold ? boldFile ??= ReadFace(boldPath!) : regularFile ??= ReadFace(regularPath!);
        if (RasterFont.Rasterise(file, pixels, codepoints) is not { } font)
        {
            return null;
        }

        font.LastUse = uses;
        fonts[key] = font;
        return font;
    }

    // A face that cannot be read draws in the built-in font rather than stopping the game.
    private static byte[] ReadFace(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
