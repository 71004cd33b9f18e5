/*
 * Checks where UI elements land on screen and which draw commands they produce. Layout sizes are
 * given for a screen 540 high and grow with the real height, so a 1080 screen doubles them, while
 * the default test host needs no scaling. Tests build a small tree under the canvas and then read
 * ScreenRect or inspect the commands from Draw. Nested elements resolve against their parent, and
 * opacity groups and masks act on what lies below them.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Ui;
using Engine.Ui.Drawing;

namespace Engine.Tests;

using Ui = Engine.Ui.Ui;

public sealed class UiLayoutTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the rows name a layout and look it up here.
    /// </summary>
    private static readonly Dictionary<string, UiLayout> Layouts = new()
    {
        ["centred 400x200"] = UiLayout.Centered(400, 200),
        ["stretch 16"] = UiLayout.Stretch(16, 16, 16, 16),
        ["bottom-right 100x40 inset 16"] = UiLayout.At(UiAnchor.BottomRight, new Vector2(-16, -16), new Vector2(100, 40)),
        ["row 60 high at 20"] = UiLayout.Row(20, 60, 8),
    };

    /// <summary>
    /// Extra width does not scale anything: at 1280 by 540 the corner box keeps its 100 by 40 and
    /// moves to x = 1280 - 16 - 100 = 1164. At 1080 high the row's inset 8 becomes 16 on both
    /// sides, which leaves 1920 - 32 = 1888.
    /// </summary>
    [Theory]
    [InlineData(960, 540, "centred 400x200", 280, 170, 400, 200)]
    [InlineData(1920, 1080, "centred 400x200", 560, 340, 800, 400)]
    [InlineData(960, 540, "stretch 16", 16, 16, 928, 508)]
    [InlineData(1920, 1080, "stretch 16", 32, 32, 1856, 1016)]
    [InlineData(960, 540, "bottom-right 100x40 inset 16", 844, 484, 100, 40)]
    [InlineData(1920, 1080, "bottom-right 100x40 inset 16", 1688, 968, 200, 80)]
    [InlineData(1280, 540, "bottom-right 100x40 inset 16", 1164, 484, 100, 40)]
    [InlineData(1920, 1080, "row 60 high at 20", 16, 40, 1888, 120)]
    public void RectanglesScaleWithScreenHeight(int width, int height, string layout, float x, float y, float w, float h)
    {
        using var ui = new UiTestHost(width, height);
        var rect = Ui.Container(ui.Canvas, "box", Layouts[layout]);
        Assert.Equal(new Rect(x, y, w, h), rect.ScreenRect);
        Assert.Equal(new Rect(x, y, w, h).Scaled(540f / height), rect.ReferenceRect);
    }

    [Fact]
    public void ChildrenResolveInsideTheirParentAndFollowAResize()
    {
        using var ui = new UiTestHost();
        var panel = Ui.Panel(ui.Canvas, "panel", UiLayout.Centered(400, 200));
        var inner = Ui.Container(panel, "inner", UiLayout.Stretch(10, 20, 30, 40));
        // The panel lies at 280, 170 and the insets run left, top, right, bottom: 400 - 10 - 30 =
        // 360 wide and 200 - 20 - 40 = 140 high.
        Assert.Equal(new Rect(290, 190, 360, 140), inner.ScreenRect);

        ui.World.Screen.Resize(1920, 1080);
        Assert.Equal(new Rect(580, 380, 720, 280), inner.ScreenRect);
    }

    [Fact]
    public void SizeChangesKeepThePivotInPlace()
    {
        using var ui = new UiTestHost();
        var rect = Ui.Container(ui.Canvas, "box", UiLayout.At(UiAnchor.TopLeft, new Vector2(100, 50), new Vector2(80, 40)));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        // Read after the pivot is set, because the pivot decides which point stays still while the
        // size grows.
        var centre = rect.ScreenRect.Center;

        rect.SizeDelta = new Vector2(200, 100);

        Assert.Equal(centre, rect.ScreenRect.Center);
        Assert.Equal(new Vector2(200, 100), rect.ScreenRect.Size);
    }

    /// <summary>
    /// Everything doubles at this height: the row is 400 by 200 pixels, a child 100 by 40, the
    /// padding 10 and the spacing 20. Centred, the children take 100 + 20 + 100 = 220, so they
    /// start at 90 and 210; bottom-right, the second ends at 390 and starts at 290.
    /// </summary>
    [Theory]
    [InlineData(false, UiAnchor.TopLeft, 10, 10, 10, 70)]
    [InlineData(true, UiAnchor.BottomRight, 170, 150, 290, 150)]
    [InlineData(true, UiAnchor.Center, 90, 80, 210, 80)]
    public void AStackLinesUpItsChildrenAtItsAlignment(bool horizontal, UiAnchor alignment, float firstX, float firstY, float secondX, float secondY)
    {
        using var ui = new UiTestHost(1920, 1080);
        var row = Ui.Container(ui.Canvas, "row", UiLayout.At(UiAnchor.TopLeft, Vector2.Zero, new Vector2(200, 100)));
        var stack = row.Owner.AddComponent<UiStack>();
        (stack.Horizontal, stack.Alignment, stack.Spacing, stack.Padding) = (horizontal, alignment, 10, 5);
        var first = Ui.Container(row, "first", UiLayout.Centered(50, 20));
        var second = Ui.Container(row, "second", UiLayout.Centered(50, 20));

        Assert.Equal(new Vector2(firstX, firstY), first.ScreenRect.Min);
        Assert.Equal(new Vector2(secondX, secondY), second.ScreenRect.Min);
        Assert.Equal(new Vector2(100, 40), second.ScreenRect.Size);
    }

    [Fact]
    public void TextWrapsBetweenWordsAndAlignsEachLine()
    {
        using var ui = new UiTestHost();
        // Headless measure: 11 px a character at 20 px, so "one two" (77 px) fits in 100 px and "three" goes below.
        Ui.Text(ui.Canvas, "one two three", UiLayout.At(UiAnchor.TopLeft, new Vector2(0, 0), new Vector2(100, 200)), alignment: UiAnchor.Top);

        var runs = ui.Draw().Commands.Where(c => c.Kind == UiDrawKind.Text).ToList();

        Assert.Equal(["one two", "three"], runs.Select(r => r.Text));
        Assert.Equal((100 - 77) / 2f, runs[0].Rect.X, 3);
        // The second line starts one line height down, 24 pixels at size 20.
        Assert.Equal(24f, runs[1].Rect.Y, 3);
    }

    [Fact]
    public void AWordWiderThanTheLineBreaksInsideIt()
    {
        using var ui = new UiTestHost();
        Ui.Text(ui.Canvas, "abcdefghij", UiLayout.At(UiAnchor.TopLeft, Vector2.Zero, new Vector2(50, 200)));
        // At 11 pixels a character, four take 44 of the 50 pixels and a fifth would need 55.
        Assert.Equal(["abcd", "efgh", "ij"], ui.Draw().Texts);
    }

    [Fact]
    public void TextSizesAndPositionsDoubleAtTwiceTheHeight()
    {
        using var ui = new UiTestHost(1920, 1080);
        Ui.Text(ui.Canvas, "Play", UiLayout.At(UiAnchor.TopLeft, new Vector2(10, 10), new Vector2(200, 40)), alignment: UiAnchor.TopLeft);

        var run = ui.Draw().Commands.Single(c => c.Kind == UiDrawKind.Text);

        // The default text size is 20, doubled here with the positions.
        Assert.Equal(40f, run.FontSize);
        Assert.Equal(new Vector2(20, 20), run.Rect.Min);
    }

    /// <summary>
    /// A quarter of 100 by 40 is 25 wide or 10 high. Vertical fill grows from the bottom, hence y =
    /// 30, and reversing moves it to the opposite edge.
    /// </summary>
    [Theory]
    [InlineData(UiFillMethod.Horizontal, false, 0, 0, 25, 40)]
    [InlineData(UiFillMethod.Horizontal, true, 75, 0, 25, 40)]
    [InlineData(UiFillMethod.Vertical, false, 0, 30, 100, 10)]
    [InlineData(UiFillMethod.Vertical, true, 0, 0, 100, 10)]
    public void FillAmountShowsThatShareFromTheFillEdge(UiFillMethod method, bool reversed, float x, float y, float w, float h)
    {
        using var ui = new UiTestHost();
        var image = Ui.Image(ui.Canvas, "bar", Color.White, UiLayout.At(UiAnchor.TopLeft, Vector2.Zero, new Vector2(100, 40)));
        image.FillMethod = method;
        image.FillReversed = reversed;
        image.FillAmount = 0.25f;

        var fill = ui.Draw().Commands.Single();

        Assert.Equal(new Rect(x, y, w, h), fill.Rect);
    }

    [Fact]
    public void RadialFillIsAPieForTheHost()
    {
        using var ui = new UiTestHost();
        var image = Ui.Image(ui.Canvas, "spinner", Color.White, UiLayout.Centered(64, 64));
        image.FillMethod = UiFillMethod.Radial;
        image.FillAmount = 0.3f;

        var pie = ui.Draw().Commands.Single();

        // The pie is one command that carries the share itself, so the host draws the slice rather
        // than a cut rectangle.
        Assert.Equal((UiDrawKind.RadialFill, 0.3f, true), (pie.Kind, pie.Amount, pie.Clockwise));
    }

    [Fact]
    public void GroupOpacityMultipliesDownTheTree()
    {
        using var ui = new UiTestHost();
        var outer = Ui.Container(ui.Canvas, "outer");
        outer.Owner.AddComponent<UiGroup>().Alpha = 0.5f;
        var inner = Ui.Container(outer, "inner");
        inner.Owner.AddComponent<UiGroup>().Alpha = 0.5f;
        Ui.Image(inner, "dot", Color.White.WithAlpha(0.8f));

        // The image's own alpha times both groups: 0.8 × 0.5 × 0.5 = 0.2.
        Assert.Equal(0.2f, ui.Draw().Commands.Single().Color.A, 4);
    }

    [Fact]
    public void AMaskClipsDrawingAndPointerToItsRectangle()
    {
        using var ui = new UiTestHost();
        var window = Ui.Container(ui.Canvas, "window", UiLayout.At(UiAnchor.TopLeft, Vector2.Zero, new Vector2(100, 100)));
        window.Owner.AddComponent<UiMask>();
        ui.Button(window, "half hidden", UiLayout.At(UiAnchor.TopLeft, new Vector2(50, 0), new Vector2(100, 40)));

        var commands = ui.Draw().Commands;
        // The button spans x from 50 to 150 and the mask ends at 100: 120 hits the hidden half and
        // must do nothing, 80 hits the visible half.
        ui.Click(new Vector2(120, 20));
        ui.Click(new Vector2(80, 20));

        Assert.Equal(UiDrawKind.BeginClip, commands[0].Kind);
        Assert.Equal(new Rect(0, 0, 100, 100), commands[0].Rect);
        Assert.Equal(UiDrawKind.EndClip, commands[^1].Kind);
        Assert.Equal(["half hidden"], ui.Clicks);
    }
}
