/*
 * Checks where TextLayout breaks a word that is wider than its line. Lines lays out a single run
 * with the approximate measurer and joins each line's runs, so the rows can give the width in
 * characters and the result as plain strings. The second test works on the runs themselves to see
 * that styles survive a break.
 */
using Engine.Ui.Drawing;
using Engine.Ui.Typography;

namespace Engine.Tests;

/// <summary>Words too long for a line, as a shared link is: they break where they read well, and nothing is lost.</summary>
public sealed class TextWrapTests
{
    private const float Size = 10f;

    // Each character is 5.5 pixels wide at this size.
    private static string[] Lines(string text, int charactersPerLine) =>
        [.. TextLayout.Layout([new TextRun(text)], Size, (charactersPerLine * 5.5f) + 0.1f, ApproximateTextMeasurer.Instance).Lines.Select(l => string.Concat(l.Runs.Select(r => r.Text)))];

    /// <summary>
    /// In the first row the scheme stands alone, because its 8 characters and the host's 17 make
    /// 25, one too many; dots are no break point. The break comes after the last slash, hyphen or
    /// equals sign that fits, and a piece with none is cut at the full width, as 26 letters at 10
    /// become 10, 10 and 6.
    /// </summary>
    [Theory]
    [InlineData("Get it: https://play.example.com/store/apps/details?id=com.example.fixit", 24, new[] { "Get it:", "https://", "play.example.com/store/", "apps/details?id=", "com.example.fixit" })]
    [InlineData("https://example.com/a-very-long-path-name", 16, new[] { "https://", "example.com/a-", "very-long-path-", "name" })]
    [InlineData("abcdefghijklmnopqrstuvwxyz", 10, new[] { "abcdefghij", "klmnopqrst", "uvwxyz" })]
    [InlineData("x/abcdefghijklmnopqrstuvwxyz", 10, new[] { "x/", "abcdefghij", "klmnopqrst", "uvwxyz" })]
    public void AnOverLongWordBreaksAfterASlashOrTheLikeAndOnlyThenBetweenLetters(string text, int perLine, string[] expected)
    {
        var lines = Lines(text, perLine);

        Assert.Equal(expected, lines);
        Assert.All(lines, l => Assert.True(l.Length <= perLine, $"'{l}' is wider than the line"));
    }

    [Fact]
    public void StylesAcrossABreakPointStayWithTheirText()
    {
        // No space separates the runs, so together they form one word of 30 characters that must
        // break at 12 and keep its bold part intact.
        var runs = new[] { new TextRun("https://example.com/"), new TextRun("store/apps", Bold: true) };

        var block = TextLayout.Layout(runs, Size, 12 * 5.5f, ApproximateTextMeasurer.Instance);

        var laid = block.Lines.SelectMany(l => l.Runs).ToList();
        Assert.Equal("https://example.com/store/apps", string.Concat(laid.Select(r => r.Text)));
        Assert.Equal("store/apps", string.Concat(laid.Where(r => r.Bold).Select(r => r.Text)));
    }
}
