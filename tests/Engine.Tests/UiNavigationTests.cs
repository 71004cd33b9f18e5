/*
 * Checks keyboard control of the UI: Tab and arrow focus moves, Enter and Escape presses, and keys
 * kept by a focused slider or an open drop-down. xUnit builds a new instance, and so a new host,
 * for each test case, and Dispose ends it. A test places controls by coordinates, sends keys
 * through the host's Press, which runs two frames per key, then reads the focused name, the Clicks
 * list or the control's value.
 */
using System.Numerics;
using Engine.Input;
using Engine.Ui;
using Engine.Ui.Drawing;

namespace Engine.Tests;

using Ui = Engine.Ui.Ui;

public sealed class UiNavigationTests : IDisposable
{
    private readonly UiTestHost ui = new();

    public void Dispose() => ui.Dispose();

    private string? Focused => ui.World.Ui.Focused?.Name;

    /// <summary>A 2 x 2 grid built out of reading order, so the order must come from positions.</summary>
    private void Grid()
    {
        // The top-right button sits 2 units lower than the top-left one (102 against 100), so row
        // grouping has to tolerate a small height difference.
        ui.Button("bottom-right", 300, 200);
        ui.Button("top-left", 100, 100);
        ui.Button("bottom-left", 100, 200);
        ui.Button("top-right", 300, 102);
    }

    [Fact]
    public void TabVisitsControlsInReadingOrderAndWraps()
    {
        Grid();
        var seen = new List<string?>();
        // Four presses visit the four buttons and the fifth shows the wrap; Shift+Tab from the
        // first must then wrap backwards to the last.
        for (var i = 0; i < 5; i++)
        {
            ui.Press(Key.Tab);
            seen.Add(Focused);
        }

        Assert.Equal(["top-left", "top-right", "bottom-left", "bottom-right", "top-left"], seen);
        ui.Press(Key.Tab, Key.LeftShift);
        Assert.Equal("bottom-right", Focused);
    }

    /// <summary>
    /// Tab puts the focus on top-left first. Nothing lies left of it or above it, so those two
    /// arrows must leave the focus where it is.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, "top-right")]
    [InlineData(Key.Down, "bottom-left")]
    [InlineData(Key.Left, "top-left")]
    [InlineData(Key.Up, "top-left")]
    public void ArrowsMoveToTheNearestControlThatWay(Key arrow, string expected)
    {
        Grid();
        ui.Press(Key.Tab);
        ui.Press(arrow);
        Assert.Equal(expected, Focused);
    }

    [Fact]
    public void EnterClicksTheFocusedButtonAndTheGameDoesNotSeeThatPress()
    {
        Grid();
        // The probe must exist before Enter is pressed, because it can only notice the key in
        // frames it lives through.
        var probe = new SceneObject("probe").AddComponent<KeyProbe>();
        ui.Press(Key.Tab);
        ui.Press(Key.Enter);
        Assert.Equal(["top-left"], ui.Clicks);
        Assert.False(probe.SawEnter);
    }

    [Fact]
    public void TabSkipsDisabledInvisibleAndCoveredControls()
    {
        ui.Button("first", 100, 100);
        ui.Button("disabled", 100, 150).Interactable = false;
        var faded = ui.Button("faded", 100, 200);
        faded.Owner.AddComponent<UiGroup>().Alpha = 0;
        ui.Button("hidden", 100, 250).Owner.SetActive(false);
        ui.Button("covered", 100, 300);
        // The panel spans 50 to 350 across and 290 to 390 down, and is added after "covered" (100
        // to 200, 300 to 340), so it hides that button completely.
        Ui.Panel(ui.Canvas, "cover", UiLayout.At(UiAnchor.TopLeft, new Vector2(50, 290), new Vector2(300, 100)));
        ui.Button("last", 100, 450);

        // Only two controls qualify, so three presses go first, last, first.
        ui.Press(Key.Tab);
        ui.Press(Key.Tab);
        ui.Press(Key.Tab);

        Assert.Equal("first", Focused);
        ui.Press(Key.Tab, Key.LeftShift);
        Assert.Equal("last", Focused);
    }

    [Fact]
    public void EscapeClicksTheTopmostVisibleBackButton()
    {
        var menuBack = ui.Button("menu back", 10, 480);
        menuBack.IsCancel = true;
        ui.Press(Key.Escape);

        var dim = Ui.Blocker(ui.Canvas);
        var panel = Ui.Panel(dim, "settings", UiLayout.Centered(400, 300));
        ui.Button(panel, "settings back", UiLayout.At(UiAnchor.BottomLeft, new Vector2(16, -16), new Vector2(100, 40))).IsCancel = true;
        ui.Press(Key.Escape);

        // With both back buttons hidden, the third Escape must add nothing to Clicks.
        dim.Owner.SetActive(false);
        menuBack.Owner.SetActive(false);
        ui.Press(Key.Escape);

        Assert.Equal(["menu back", "settings back"], ui.Clicks);
    }

    [Fact]
    public void TheFocusOutlineIsDrawnAfterKeyboardMovesButNotAfterAClick()
    {
        var play = ui.Button("Play", 100, 100);
        ui.Click(play);
        // Counted before Tab is pressed, since that key brings the outline back.
        var afterClick = ui.Draw().Commands.Count(c => c.Kind == UiDrawKind.Outline);

        ui.Press(Key.Tab);
        var outline = ui.Draw().Commands.Last();

        Assert.Equal(0, afterClick);
        Assert.Equal(UiDrawKind.Outline, outline.Kind);
        Assert.True(outline.Rect.Contains(play.ScreenRect));
    }

    [Fact]
    public void AFocusedSliderTakesLeftAndRightWhileUpAndDownMoveOn()
    {
        ui.Button("above", 100, 40);
        var slider = Ui.Slider(ui.Canvas, "Music", 0, 1, 0.5f, UiLayout.At(UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(200, 20)));
        slider.Focus();

        // The value goes 0.5, 0.6, 0.7, 0.6; comparing to four decimals absorbs float rounding.
        ui.Press(Key.Right);
        ui.Press(Key.Right);
        ui.Press(Key.Left);
        ui.Press(Key.Up);

        Assert.Equal(0.6f, slider.Value, 4);
        Assert.Equal("above", Focused);
    }

    [Fact]
    public void AnOpenDropdownTakesTheArrowsEnterAndEscape()
    {
        // Lies below the drop-down, so a Down key that leaked out of the open list could move the
        // focus here and fail the test.
        ui.Button("elsewhere", 100, 300);
        var dropdown = Ui.Dropdown(ui.Canvas, "Quality", ["Low", "Medium", "High"], 0, UiLayout.At(UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(200, 40)));
        dropdown.Focus();

        ui.Press(Key.Enter);
        ui.Press(Key.Down);
        ui.Press(Key.Enter);
        Assert.Equal((1, false, "Quality"), (dropdown.Value, dropdown.IsOpen, Focused));

        // Down moves to another option, but Escape closes the list without taking it, so the value
        // stays 1.
        ui.Press(Key.Enter);
        ui.Press(Key.Down);
        ui.Press(Key.Escape);
        Assert.Equal((1, false, "Quality"), (dropdown.Value, dropdown.IsOpen, Focused));
    }

    private sealed class KeyProbe : Behaviour
    {
        public bool SawEnter { get; private set; }

        /// <summary>
        /// Accumulates with |=, because WentDown holds for a single frame and a later frame would
        /// otherwise erase it.
        /// </summary>
        protected internal override void OnUpdate() => SawEnter |= World.Input.WentDown(Key.Enter);
    }
}
