using Engine.Desktop.UiDrawing;
using Raylib_cs;

namespace Engine.Desktop.Tests;

/// <summary>
/// Layout measures text before the window exists, from fonts rasterised in memory; the drawn text is laid out by the
/// native library. Both must agree to the last bit, or text would be clipped or drift from the boxes laid out for it.
/// </summary>
public sealed class RasterFontTests
{
    private const string Face = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private static readonly int[] Codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96), 0x2013, 0x2026, 0x2192, 0x2713];

    [Theory]
    [InlineData(6)]
    [InlineData(18)]
    [InlineData(37)]
    [InlineData(120)]
    public void MeasuresAsTheNativeLibraryDoes(int pixels)
    {
        if (!File.Exists(Face))
        {
            return;
        }

        using var font = RasterFont.Rasterise(File.ReadAllBytes(Face), pixels, Codepoints)!;
        Assert.NotNull(font);
        foreach (var text in new[] { "Fix-It House — level 3…", "Ünïcödé ✓ → done", "WWW iii", "\u4e2d not in the set", "two\nlines, the second longer" })
        {
            foreach (var size in new[] { pixels, pixels * 1.37f, pixels * 0.8f })
            {
                Assert.Equal(Raylib.MeasureTextEx(font.Font, text, size, 0).X, font.Width(text, size));
            }
        }
    }

    [Theory]
    [InlineData(18)]
    [InlineData(120)]
    public unsafe void KeepsNoGlyphBitmapsBesideTheAtlasYetMeasuresEveryGlyph(int pixels)
    {
        if (!File.Exists(Face))
        {
            return;
        }

        using var font = RasterFont.Rasterise(File.ReadAllBytes(Face), pixels, Codepoints)!;
        var native = font.Font;
        Assert.Equal(Codepoints.Length, native.GlyphCount);
        for (var i = 0; i < native.GlyphCount; i++)
        {
            Assert.True(native.Glyphs[i].Image.Data == null, $"glyph {native.Glyphs[i].Value} still holds its bitmap");
        }

        // Boxes and advances survive the bitmaps: a wide glyph still has its box in the atlas and measures wider than a thin one.
        var w = Array.IndexOf(Codepoints, 'W');
        Assert.True(native.Recs[w].Width > 0 && native.Recs[w].Height > 0);
        Assert.True(font.Width("W", pixels) > font.Width("i", pixels));
        Assert.Equal(Raylib.MeasureTextEx(native, "Wi", pixels, 0).X, font.Width("Wi", pixels));
    }

    [Fact]
    public void RefusesWhatIsNotAFaceInsteadOfHandingItToTheRasteriser()
    {
        Assert.Null(RasterFont.Rasterise([], 18, Codepoints));
        Assert.Null(RasterFont.Rasterise("not a font file at all"u8.ToArray(), 18, Codepoints));
        if (File.Exists(Face))
        {
            var face = File.ReadAllBytes(Face);
            Assert.True(RasterFont.LooksLikeFace(face));
            // Cut short, its tables point past the end.
            Assert.Null(RasterFont.Rasterise(face[..(face.Length / 2)], 18, Codepoints));
        }
    }
}
