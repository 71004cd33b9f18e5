using Raylib_cs;

namespace Engine.Desktop.UiDrawing;

/// <summary>
/// One face at one pixel size: its glyphs rasterised into an atlas in memory, measured here, and handed to the graphics
/// card on the first draw. Rasterising and measuring touch no drawing context, so they may run before the window is open.
/// </summary>
internal sealed unsafe class RasterFont : IDisposable
{
    // The native library's own padding around each glyph in a TrueType atlas; drawing reads it back from the font.
    private const int GlyphPadding = 4;
    private const int Question = '?';

    private readonly Dictionary<int, float> advances;
    private readonly float fallbackAdvance;
    private Font font;
    private Image atlas;
    private bool disposed;

    private RasterFont(Font font, Image atlas)
    {
        this.font = font;
        this.atlas = atlas;
        advances = new Dictionary<int, float>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            // As the native measure: a glyph without an advance is as wide as its box and offset.
            advances.TryAdd(glyph.Value, glyph.AdvanceX > 0 ? glyph.AdvanceX : font.Recs[i].Width + glyph.OffsetX);
        }

        // An unknown character is measured, and drawn, as the question mark, or as the first glyph without one.
        fallbackAdvance = advances.TryGetValue(Question, out var question) ? question : font.GlyphCount > 0 ? advances[font.Glyphs[0].Value] : 0;
    }

    /// <summary>The last time this size was asked for, for dropping the least used.</summary>
    public long LastUse { get; set; }

    /// <summary>The native font record (its atlas texture is empty until <see cref="Uploaded"/>).</summary>
    internal Font Font => font;

    /// <summary>True once the atlas is on the graphics card.</summary>
    public bool IsUploaded => font.Texture.Id != 0;

    /// <summary>Rasterises the face's glyphs at the pixel size; null when the file is not a face the rasteriser can read.</summary>
    public static RasterFont? Rasterise(byte[] file, int pixels, int[] codepoints)
    {
        if (!LooksLikeFace(file) || codepoints.Length == 0)
        {
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, pixels, wanted, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return null;
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixels, GlyphPadding, 0);
        ReleaseGlyphImages(glyphs, codepoints.Length);
        var font = new Font
        {
            BaseSize = pixels,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Glyphs = glyphs,
            Recs = recs,
        };
        return new RasterFont(font, atlas);
    }

    // Each glyph's own bitmap is only the atlas's source: drawing and measuring read the atlas, boxes and advances.
    private static void ReleaseGlyphImages(GlyphInfo* glyphs, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
    }

    /// <summary>
    /// True when the file starts as a TrueType or OpenType face whose table directory and tables lie inside it; the
    /// native rasteriser trusts those offsets, so a damaged file would take the game down instead of falling back.
    /// </summary>
    internal static bool LooksLikeFace(ReadOnlySpan<byte> file)
    {
        const int DirectoryStart = 12;
        const int EntrySize = 16;
        if (file.Length < DirectoryStart)
        {
            return false;
        }

        var tag = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(file);
        if (tag is not (0x00010000 or 0x74727565 or 0x4F54544F))
        {
            return false;
        }

        var tables = System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (tables == 0 || DirectoryStart + (tables * EntrySize) > file.Length)
        {
            return false;
        }

        for (var i = 0; i < tables; i++)
        {
            var entry = file.Slice(DirectoryStart + (i * EntrySize), EntrySize);
            var offset = (long)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            var length = (long)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if (offset + length > file.Length)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Width of the text at the size, in pixels, measured as the native library measures it (the widest line).</summary>
    public float Width(string text, float size)
    {
        float widest = 0;
        float line = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0;
                continue;
            }

            line += advances.TryGetValue(rune.Value, out var advance) ? advance : fallbackAdvance;
        }

        // Scaled as the native measure scales, so both give the same float.
        return MathF.Max(widest, line) * (size / font.BaseSize);
    }

    /// <summary>The font ready to draw, its atlas uploaded on first use; null when the card refused it. Needs the drawing context.</summary>
    public Font? Uploaded()
    {
        if (!IsUploaded && atlas.Data != null)
        {
            font.Texture = Raylib.LoadTextureFromImage(atlas);
            Raylib.UnloadImage(atlas);
            atlas = default;
            if (IsUploaded)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            }
        }

        return IsUploaded ? font : null;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (IsUploaded)
        {
            Raylib.UnloadFont(font);
            return;
        }

        // Never uploaded: only memory to free, and no drawing context may exist yet.
        Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
        Raylib.MemFree(font.Recs);
        if (atlas.Data != null)
        {
            Raylib.UnloadImage(atlas);
        }
    }
}
