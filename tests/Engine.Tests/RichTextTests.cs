/*
 * Checks how markup in a string becomes styled text runs, in the parser on its own and in a label
 * that is drawn. RichText.Parse yields runs carrying bold and colour, and Describe flattens them
 * to one string for comparison. RichText.Strip removes the same tags and keeps the words. The last
 * test draws one label with RichText on or off and compares the text commands.
 */
using Engine.Rendering;
using Engine.Ui;
using Engine.Ui.Drawing;
using Engine.Ui.Typography;

namespace Engine.Tests;

using Ui = Engine.Ui.Ui;

public sealed class RichTextTests
{
    /// <summary>Runs written as text|b|#RRGGBBAA, joined by " / ", for readable rows.</summary>
    private static string Describe(IEnumerable<TextRun> runs) => string.Join(" / ", runs.Select(r =>
    {
        var (red, green, blue, alpha) = r.Color?.ToBytes() ?? default;
        return r.Text + (r.Bold ? "|b" : string.Empty) + (r.Color is null ? string.Empty : $"|#{red:X2}{green:X2}{blue:X2}{alpha:X2}");
    }));

    /// <summary>
    /// Closing an inner colour brings back the outer one, so R, B, R come out red, blue, red. An
    /// unclosed tag holds to the end, while a stray closing tag, an unknown tag or an unknown
    /// colour stays as text.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a <b>bold</b> word", "a  / bold|b /  word")]
    [InlineData("<b><color=#65BF89FF>Mondrel:</color></b> ready", "Mondrel:|b|#65BF89FF /  ready")]
    [InlineData("<color=red>R<color=#0000FF>B</color>R</color>", "R|#FF0000FF / B|#0000FFFF / R|#FF0000FF")]
    [InlineData("<COLOR=\"yellow\">y</COLOR>", "y|#FFFF00FF")]
    [InlineData("<b>open to the end", "open to the end|b")]
    [InlineData("1 < 2 and <i>x</i> </b>", "1 < 2 and <i>x</i> </b>")]
    [InlineData("<color=nonsense>x</color>", "<color=nonsense>x</color>")]
    public void TagsBecomeStyledRunsAndAnythingElseStaysText(string text, string expected) =>
        Assert.Equal(expected, Describe(RichText.Parse(text)));

    [Theory]
    [InlineData("<b><color=#65BF89FF>Mondrel:</color></b> Initializing Networks !", "Mondrel: Initializing Networks !")]
    [InlineData("<color=orange>5</color> coins", "5 coins")]
    [InlineData("a < b > c", "a < b > c")]
    public void StrippingRemovesOnlyTheRecognisedTags(string text, string expected) =>
        Assert.Equal(expected, RichText.Strip(text));

    [Theory]
    [InlineData(true, "Coins: |12")]
    [InlineData(false, "Coins: 12")]
    public void ALabelDrawsTagsAsStylesOrStripsThemWhenRichTextIsOff(bool rich, string expectedRuns)
    {
        using var ui = new UiTestHost();
        var label = Ui.Text(ui.Canvas, "Coins: <b><color=#FFD166>12</color></b>", alignment: UiAnchor.TopLeft);
        label.RichText = rich;

        var runs = ui.Draw().Commands.Where(c => c.Kind == UiDrawKind.Text).ToList();

        Assert.Equal(expectedRuns, string.Join("|", runs.Select(r => r.Text)));
        Assert.Equal(rich, runs[^1].Bold);
        Assert.Equal(rich ? Color.FromHex("#FFD166") : Color.White, runs[^1].Color);
        // With tags on, the second run starts where the first ends; with tags off there is one
        // run, compared with itself.
        Assert.Equal(rich ? runs[0].Rect.Right : runs[0].Rect.X, runs[^1].Rect.X, 3);
    }
}
