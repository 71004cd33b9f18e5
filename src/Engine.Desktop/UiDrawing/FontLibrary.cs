using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.UiDrawing;

/// <summary>
/// DejaVu Sans and Sans Bold rasterised at each pixel size the UI asks for (so text stays sharp at any window height),
/// with the native built-in font when the files are missing.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private const string FontFolder = "/usr/share/fonts/truetype/dejavu";
    private const int MaxCachedSizes = 32;

    private readonly string? regularPath;
    private readonly string? boldPath;
    private readonly Dictionary<(bool Bold, int Pixels), LoadedFont> fonts = [];
    private readonly HashSet<int> known = BuildCodepoints();
    private int[] codepoints = [];
    private long uses;

    public FontLibrary(string? folder = null)
    {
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
        var font = Get(size, bold);
        var measured = Raylib.MeasureTextEx(font, text, size, Spacing(size));
        return new Vector2(measured.X, size * 1.2f);
    }

    /// <summary>Draws one line with its line box's top-left at the point.</summary>
    public void Draw(string text, Vector2 topLeft, float size, bool bold, Color color)
    {
        Learn(text);
        var font = Get(size, bold);
        var at = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y + (size * 0.1f)));
        Raylib.DrawTextEx(font, text, at, size, Spacing(size), color);
    }

    public void Dispose()
    {
        foreach (var f in fonts.Values)
        {
            Raylib.UnloadFont(f.Font);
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
        Rlgl.DrawRenderBatchActive();
        foreach (var f in fonts.Values)
        {
            Raylib.UnloadFont(f.Font);
        }

        fonts.Clear();
    }

    private static string? Existing(string? folder, string file)
    {
        var path = Path.Combine(folder ?? FontFolder, file);
        return File.Exists(path) ? path : null;
    }

    private float Spacing(float size) => HasTrueType ? 0 : MathF.Max(1, size / 10f);

    private Font Get(float size, bool bold)
    {
        if (!HasTrueType)
        {
            return Raylib.GetFontDefault();
        }

        var pixels = Math.Clamp((int)MathF.Round(size), 6, 256);
        var key = (bold, pixels);
        uses++;
        if (fonts.TryGetValue(key, out var loaded))
        {
            loaded.LastUse = uses;
            return loaded.Font;
        }

        if (fonts.Count >= MaxCachedSizes)
        {
            var oldest = fonts.MinBy(f => f.Value.LastUse);
            Raylib.UnloadFont(oldest.Value.Font);
            fonts.Remove(oldest.Key);
        }

        var font = Raylib.LoadFontEx(bold ? boldPath! : regularPath!, pixels, codepoints, codepoints.Length);
        if (font.Texture.Id == 0)
        {
            return Raylib.GetFontDefault();
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        fonts[key] = new LoadedFont(font) { LastUse = uses };
        return font;
    }

    private sealed class LoadedFont(Font font)
    {
        public Font Font { get; } = font;

        public long LastUse { get; set; }
    }
}
