/*
 * Checks who receives a pointer press: a UI control, a blocking UI element or the world collider
 * behind the UI. The constructor puts a camera and a box in the scene, with a hook probe on the
 * box recording the calls it gets, so a press at the screen centre that no UI takes shows up in
 * WorldPresses. Tests build controls on the host's canvas, drive the pointer frame by frame or
 * with Click, then compare Clicks, WorldPresses and control state. Later tests cover the pointer
 * behaviour of sliders, drop-downs and toggles, and what remains after panels or scenes go away.
 */
using System.Numerics;
using Engine.Logging;
using Engine.Physics;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Tests;

using Ui = Engine.Ui.Ui;

public sealed class UiRoutingTests : IDisposable
{
    /// <summary>
    /// Half of the host's default 960 x 540 screen, which is where the box appears; the two must
    /// stay in step.
    /// </summary>
    private static readonly Vector2 Centre = new(480, 270);
    private readonly UiTestHost ui = new();
    private readonly HookProbe world;

    /// <summary>
    /// Field initialisers run before this body, so the host and its scene already exist when the
    /// objects are created.
    /// </summary>
    public UiRoutingTests()
    {
        new SceneObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var box = new SceneObject("box");
        box.Transform.Position = new Vector3(0, 0, 5);
        box.AddComponent<BoxCollider>();
        world = box.AddComponent<HookProbe>();
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Counts presses the box received by the prefix of the recorded call, whatever follows it in
    /// the text.
    /// </summary>
    private int WorldPresses => world.Calls.Count(c => c.StartsWith("down", StringComparison.Ordinal));

    [Fact]
    public void AButtonOverAWorldColliderTakesThePress()
    {
        ui.Button(ui.Canvas, "Interact", UiLayout.Centered(120, 48));

        ui.Host.PointerDown(Centre);
        ui.Host.RunOneFrame();
        // Read while the pointer is still down, before the release frame can change the flags.
        var taken = (ui.World.Input.PointerTakenByUi, ui.World.Input.PointerOverUi);
        ui.Host.PointerUp();
        ui.Host.RunOneFrame();

        Assert.Equal((true, true), taken);
        Assert.Equal(["Interact"], ui.Clicks);
        Assert.Equal(0, WorldPresses);
    }

    [Fact]
    public void WithoutUiUnderThePointerTheWorldGetsThePress()
    {
        // Covers 10 to 110 across and 10 to 50 down, far from the centre, so a canvas that merely
        // holds controls must not swallow the press.
        ui.Button("Pause", 10, 10);
        ui.Click(Centre);
        Assert.Empty(ui.Clicks);
        Assert.Equal(1, WorldPresses);
    }

    /// <summary>
    /// A control that may not be used, by its own flag or its group's, still stops the press; only
    /// a group with BlocksPointer off lets it through to the box.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, "clicked")]
    [InlineData(false, true, true, "blocked")]
    [InlineData(true, false, true, "blocked")]
    [InlineData(true, true, false, "world")]
    public void GroupsAndInteractabilityDecideWhoGetsThePress(bool buttonInteractable, bool groupInteractable, bool groupBlocks, string outcome)
    {
        var controls = Ui.Container(ui.Canvas, "controls");
        var group = controls.Owner.AddComponent<UiGroup>();
        group.Interactable = groupInteractable;
        group.BlocksPointer = groupBlocks;
        var button = ui.Button(controls, "Drop", UiLayout.Centered(120, 48));
        button.Interactable = buttonInteractable;

        ui.Click(Centre);

        // "blocked" is the remainder: neither a click nor a world press was recorded.
        var seen = ui.Clicks.Count == 1 ? "clicked" : WorldPresses == 1 ? "world" : "blocked";
        Assert.Equal(outcome, seen);
    }

    [Fact]
    public void AClickCountsOnlyWhenReleasedOverTheButtonItPressed()
    {
        var a = ui.Button("A", 100, 100);
        var b = ui.Button("B", 300, 100);

        ui.Host.PointerDown(a.ScreenRect.Center);
        ui.Host.RunOneFrame();
        // Moves the pointer with the button still held, so the release lands on B although A was
        // pressed; neither may count as clicked.
        ui.Host.Input.Pointer = b.ScreenRect.Center;
        ui.Host.RunOneFrame();
        ui.Host.PointerUp();
        ui.Host.RunOneFrame();
        Assert.Empty(ui.Clicks);

        ui.Host.PointerDown(a.ScreenRect.Center);
        ui.Host.RunOneFrame();
        // Leaving the button and coming back before the release keeps the press alive, so this
        // round does click A. Clicks is still empty from the first round, so the final comparison
        // covers both.
        ui.Host.Input.Pointer = new Vector2(5, 5);
        ui.Host.RunOneFrame();
        ui.Host.Input.Pointer = a.ScreenRect.Center;
        ui.Host.RunOneFrame();
        ui.Host.PointerUp();
        ui.Host.RunOneFrame();
        Assert.Equal(["A"], ui.Clicks);
    }

    [Fact]
    public void LaterSiblingsAndHigherCanvasesAreOnTop()
    {
        ui.Button("under", 100, 100);
        ui.Button("over", 100, 100);
        var top = Ui.Canvas(ui.World, "Top", sortOrder: 5);
        ui.Button(top, "top", UiLayout.At(UiAnchor.TopLeft, new Vector2(300, 100), new Vector2(100, 40)));
        // Created after "Top" but with a lower sort order, so the result shows that sort order
        // outranks creation order between canvases.
        var low = Ui.Canvas(ui.World, "Low", sortOrder: -5);
        ui.Button(low, "low", UiLayout.At(UiAnchor.TopLeft, new Vector2(300, 100), new Vector2(100, 40)));

        // The first point lies in both buttons at 100 to 200, the second in both at 300 to 400.
        ui.Click(new Vector2(150, 120));
        ui.Click(new Vector2(350, 120));

        Assert.Equal(["over", "top"], ui.Clicks);
    }

    [Fact]
    public void TheTargetImageShowsHoverPressAndDisabledColours()
    {
        var button = ui.Button("Play", 100, 100);
        var colors = button.Colors!.Value;
        var image = button.TargetGraphic!;
        // Runs one frame after the action, because the colour is read as that frame leaves it.
        Color Step(Action act)
        {
            act();
            ui.Host.RunOneFrame();
            return image.Color;
        }

        Assert.Equal(colors.Normal, image.Color);
        Assert.Equal(colors.Highlighted, Step(() => ui.Host.Input.Pointer = button.ScreenRect.Center));
        Assert.Equal(colors.Pressed, Step(() => ui.Host.PointerDown(button.ScreenRect.Center)));
        // The pointer still rests on the button after the release, so the colour returns to
        // Highlighted and not to Normal.
        Assert.Equal(colors.Highlighted, Step(ui.Host.PointerUp));
        Assert.Equal(colors.Disabled, Step(() => button.Interactable = false));
        // Both change in one step: with the pointer left in place, the re-enabled button would
        // show Highlighted.
        Assert.Equal(colors.Normal, Step(() => (button.Interactable, ui.Host.Input.Pointer) = (true, Vector2.Zero)));
    }

    [Fact]
    public void DraggingASliderFollowsThePointerWithinItsRange()
    {
        var slider = Ui.Slider(ui.Canvas, "Music", 0, 10, 0, UiLayout.At(UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(200, 20)));
        slider.WholeNumbers = true;
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);

        // The track starts at 100 and is 200 wide for a range of 10: x 160 gives 60 / 200 * 10 =
        // 3, x 251 gives 7.55, rounded to 8, and x 900 is clamped to 10. The release adds no
        // further event.
        ui.Host.PointerDown(new Vector2(160, 110));
        ui.Host.RunOneFrame();
        ui.Host.Input.Pointer = new Vector2(251, 110);
        ui.Host.RunOneFrame();
        ui.Host.Input.Pointer = new Vector2(900, 110);
        ui.Host.RunOneFrame();
        ui.Host.PointerUp();
        ui.Host.RunOneFrame();

        Assert.Equal([3f, 8f, 10f], heard);
        // At the maximum the fill covers the whole slider.
        Assert.Equal(new Rect(100, 100, 200, 20), slider.FillRect!.ScreenRect);
    }

    [Fact]
    public void ADropdownOpensOnClickAndTakesTheChosenOption()
    {
        var dropdown = Ui.Dropdown(ui.Canvas, "Quality", ["Low", "Medium", "High"], 0, UiLayout.At(UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(200, 40)));
        var heard = new List<int>();
        dropdown.OnValueChanged.AddListener(heard.Add);

        ui.Click(dropdown);
        Assert.True(dropdown.IsOpen);
        // The first "Low" is the caption and the other three are the options; the length filter
        // drops one-character texts from the comparison.
        Assert.Equal(["Low", "Low", "Medium", "High"], ui.Draw().Texts.Where(t => t.Length > 1));

        // Options lie one drop-down height apart under it: "High" is the third.
        ui.Click(new Vector2(200, 140 + 2 + 4 + (2 * 40) + 20));

        Assert.False(dropdown.IsOpen);
        Assert.Equal((2, "High"), (dropdown.Value, dropdown.CaptionText!.Text));
        // One event for the choice; opening the list raised none.
        Assert.Equal([2], heard);
    }

    [Fact]
    public void APressOutsideAnOpenDropdownClosesItAndReachesNothingElse()
    {
        var dropdown = Ui.Dropdown(ui.Canvas, "Quality", ["Low", "High"], 1, UiLayout.At(UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(200, 40)));
        ui.Click(dropdown);

        // The box lies under this point, so a press that closed the list and also passed through
        // would raise WorldPresses.
        ui.Click(Centre);

        Assert.False(dropdown.IsOpen);
        Assert.Equal(1, dropdown.Value);
        Assert.Equal(0, WorldPresses);
    }

    [Fact]
    public void HidingTheDropdownsPanelClosesItsList()
    {
        var panel = Ui.Panel(ui.Canvas, "settings", UiLayout.Centered(400, 300));
        var dropdown = Ui.Dropdown(panel, "Quality", ["Low", "High"], 0, UiLayout.At(UiAnchor.Top, new Vector2(0, 20), new Vector2(200, 40)));
        ui.Click(dropdown);

        panel.Owner.SetActive(false);
        // The list closes while a frame runs, so the test needs one after hiding the panel. An
        // empty draw list then proves that no option is left on screen.
        ui.Host.RunOneFrame();

        Assert.False(dropdown.IsOpen);
        Assert.Equal(0, ui.Draw().Count);
    }

    [Fact]
    public void CanvasesOfAnUnloadedSceneLeaveTheUi()
    {
        ui.Button("Old", 100, 100);
        ui.World.Scenes.Load("Other");
        // Lets the scene change take effect before the old button's place is clicked.
        ui.Host.RunOneFrame();

        ui.Click(new Vector2(150, 120));

        Assert.Empty(ui.World.Ui.Canvases);
        Assert.Empty(ui.Clicks);
    }

    [Fact]
    public void AToggleFlipsOnClickAndShowsItsCheckMark()
    {
        var toggle = Ui.Toggle(ui.Canvas, "Vibrate", false, UiLayout.At(UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(200, 32)));

        ui.Click(toggle);

        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark!.Enabled);
    }

    [Fact]
    public void AFailingClickListenerIsLoggedAndTheOthersStillRun()
    {
        var button = ui.Button("Buy", 100, 100);
        // Added after the listener that writes "Buy" and before the one that writes "after", so
        // the failure sits in the middle of the calls.
        button.OnClick.AddListener(() => throw new InvalidOperationException("store closed"));
        button.OnClick.AddListener(() => ui.Clicks.Add("after"));

        ui.Click(button);

        Assert.Equal(["Buy", "after"], ui.Clicks);
        // The log entry must carry both the exception's message and the quoted button name, so
        // that the faulty listener can be found.
        Assert.Contains(ui.Host.Capture.Messages(LogLevel.Error), m => m.Contains("store closed", StringComparison.Ordinal) && m.Contains("'Buy'", StringComparison.Ordinal));
    }

    [Fact]
    public void AClickThatDisablesItsOwnPanelLeavesNoStaleHover()
    {
        var panel = Ui.Panel(ui.Canvas, "panel", UiLayout.Centered(300, 200));
        var close = ui.Button(panel, "Close", UiLayout.Centered(100, 40));
        close.OnClick.AddListener(() => panel.Owner.SetActive(false));

        ui.Click(close);
        // The pointer has not moved from where the button was; a further frame must drop the hover
        // even so.
        ui.Host.RunOneFrame();

        Assert.Null(ui.World.Ui.Hovered);
        Assert.False(ui.World.Input.PointerOverUi);
        Assert.Equal(0, ui.Draw().Count);
    }
}
