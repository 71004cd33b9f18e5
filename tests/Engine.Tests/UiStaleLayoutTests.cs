/*
 * Checks that a change to layout, activity, order or grouping is seen at once, although the UI
 * keeps a laid-out frame. The constructor builds a panel with a group and button B, a second
 * container to reparent into, and a horizontal stack of S1 and S2. Changes maps a name to steps
 * that act on the running test instance. One theory settles the UI around each step and then
 * presses a point, while another reads a screen rectangle straight after each step without running
 * a frame. The remaining tests cover ray casts, draw lists, stacks, group verdicts and button
 * looks in the same way.
 */
using System.Numerics;
using Engine.Ui;
using Engine.Ui.Drawing;

namespace Engine.Tests;

using Ui = Engine.Ui.Ui;

/// <summary>The UI keeps its laid-out frame between frames; whatever changes the layout must show at once in presses, ray casts and drawing.</summary>
public sealed class UiStaleLayoutTests : IDisposable
{
    /// <summary>
    /// The centre of B as first laid out: 100 to 200 across, 100 to 140 down.
    /// </summary>
    private static readonly Vector2 AtB = new(150, 120);

    /// <summary>
    /// Shared by all test cases, so the steps hold no state and get the instance as an argument.
    /// Where an entry has two steps, the first sets up a state that must be laid out before the
    /// second undoes or alters it. A name without an entry, such as "nothing", means no change.
    /// </summary>
    private static readonly Dictionary<string, Action<UiStaleLayoutTests>[]> Changes = new()
    {
        ["moved"] = [t => t.B.AnchoredPosition = new Vector2(100, 250)],
        ["resized"] = [t => t.B.SizeDelta = new Vector2(300, 40)],
        ["deactivated"] = [t => t.B.Owner.SetActive(false)],
        ["reactivated"] = [t => t.B.Owner.SetActive(false), t => t.B.Owner.SetActive(true)],
        ["image disabled"] = [t => t.B.GetComponent<UiImage>()!.Enabled = false],
        ["destroyed"] = [t => t.B.Owner.Destroy()],
        ["group not interactable"] = [t => t.Group.Interactable = false],
        ["group lets presses through"] = [t => t.Group.BlocksPointer = false],
        ["forbidding group removed"] = [t => t.Group.Interactable = false, t => t.Group.DestroySelf()],
        ["reparented"] = [t => t.B.Transform.SetParent(t.Lower.Transform, keepWorldPlacement: false)],
        ["covered"] = [t => t.ui.Button(t.Panel, "C", t.BLayout)],
        ["cover sent below"] = [t => t.ui.Button(t.Panel, "C", t.BLayout), t => t.Panel.Transform.GetChild(1).SetSiblingIndex(0)],
        ["canvas above lowered"] = [t => t.Over(), t => t.OverCanvas!.SortOrder = -1],
        ["canvas disabled"] = [t => t.ui.Canvas.Enabled = false],
        ["screen resized"] = [t => t.ui.World.Screen.Resize(1920, 1080)],
        ["reference height halved"] = [t => t.ui.Canvas.ReferenceHeight = 270],
        ["screen insets"] = [t => t.ui.World.Ui.ScreenInsets = new UiInsets(100, 0)],
        ["stack child widened"] = [t => t.S1.SizeDelta = new Vector2(200, 40)],
        ["stack child hidden"] = [t => t.S1.Owner.SetActive(false)],
        ["stack spacing"] = [t => t.Stack.Spacing = 112],
        ["panel shifted"] = [t => t.Panel.OffsetMin = new Vector2(50, 0)],
    };

    private readonly UiTestHost ui = new();

    /// <summary>
    /// Sibling order matters: B is the first child of Panel, so a cover added later becomes child
    /// 1, which "cover sent below" relies on.
    /// </summary>
    public UiStaleLayoutTests()
    {
        Panel = Ui.Container(ui.Canvas, "panel");
        Group = Panel.Owner.AddComponent<UiGroup>();
        B = ui.Button(Panel, "B", BLayout).GetComponent<UiRect>()!;
        Lower = Ui.Container(ui.Canvas, "lower", UiLayout.At(UiAnchor.TopLeft, new Vector2(0, 200), new Vector2(960, 100)));
        var row = Ui.Container(ui.Canvas, "row", UiLayout.At(UiAnchor.TopLeft, new Vector2(0, 400), new Vector2(960, 40)));
        Stack = row.Owner.AddComponent<UiStack>();
        Stack.Horizontal = true;
        // Both buttons ask for position zero; the stack moves them. S1 takes 0 to 100 and S2
        // starts at 112, which leaves a gap of 12.
        var size = UiLayout.At(UiAnchor.TopLeft, Vector2.Zero, new Vector2(100, 40));
        S1 = ui.Button(row, "S1", size).GetComponent<UiRect>()!;
        S2 = ui.Button(row, "S2", size).GetComponent<UiRect>()!;
    }

    /// <summary>
    /// Also used for the covering buttons, so they match B's rectangle exactly and a press at its
    /// centre can only tell which is on top.
    /// </summary>
    private UiLayout BLayout => UiLayout.At(UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(100, 40));

    private UiRect Panel { get; }

    private UiGroup Group { get; }

    private UiRect B { get; }

    private UiRect Lower { get; }

    private UiStack Stack { get; }

    private UiRect S1 { get; }

    private UiRect S2 { get; }

    /// <summary>
    /// Null until Over has run, so a step that reads it must come after one that calls Over.
    /// </summary>
    private Canvas? OverCanvas { get; set; }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Points follow from the change. Reparenting into Lower, which starts at 200, puts B at 300 to
    /// 340, hence y 320. Doubling the screen or halving the reference height scales by two, so 150,
    /// 120 becomes 300, 240. Widening S1 to 200 or the spacing to 112 moves S2 to 212, so its
    /// centre is 262. A forbidding group yields no click yet still takes the press, while a
    /// disabled image or a non-blocking group lets it go.
    /// </summary>
    [Theory]
    [InlineData("nothing", 150, 120, "B", true)]
    [InlineData("moved", 150, 270, "B", true)]
    [InlineData("moved", 150, 120, "", false)]
    [InlineData("resized", 350, 120, "B", true)]
    [InlineData("deactivated", 150, 120, "", false)]
    [InlineData("reactivated", 150, 120, "B", true)]
    [InlineData("image disabled", 150, 120, "", false)]
    [InlineData("destroyed", 150, 120, "", false)]
    [InlineData("group not interactable", 150, 120, "", true)]
    [InlineData("group lets presses through", 150, 120, "", false)]
    [InlineData("forbidding group removed", 150, 120, "B", true)]
    [InlineData("reparented", 150, 320, "B", true)]
    [InlineData("reparented", 150, 120, "", false)]
    [InlineData("covered", 150, 120, "C", true)]
    [InlineData("cover sent below", 150, 120, "B", true)]
    [InlineData("canvas above lowered", 150, 120, "B", true)]
    [InlineData("canvas disabled", 150, 120, "", false)]
    [InlineData("screen resized", 300, 240, "B", true)]
    [InlineData("screen resized", 150, 120, "", false)]
    [InlineData("reference height halved", 300, 240, "B", true)]
    [InlineData("screen insets", 120, 195, "B", true)]
    [InlineData("screen insets", 150, 120, "", false)]
    [InlineData("nothing", 162, 420, "S2", true)]
    [InlineData("stack child widened", 262, 420, "S2", true)]
    [InlineData("stack child widened", 162, 420, "S1", true)]
    [InlineData("stack child hidden", 50, 420, "S2", true)]
    [InlineData("stack spacing", 262, 420, "S2", true)]
    public void AChangeBetweenFramesIsPressedWhereItNowIs(string change, float x, float y, string clicked, bool takenByUi)
    {
        // Without a laid-out frame before the first step there would be nothing stale to catch.
        Settle();
        foreach (var step in Changes.GetValueOrDefault(change, []))
        {
            step(this);
            Settle();
        }

        ui.Host.PointerDown(new Vector2(x, y));
        ui.Host.RunOneFrame();
        // Read during the press, as the release frame may clear it.
        var taken = ui.World.Input.PointerTakenByUi;
        ui.Host.PointerUp();
        ui.Host.RunOneFrame();

        // Joining the names makes an unexpected second click fail the comparison too.
        Assert.Equal((clicked, takenByUi), (string.Join(",", ui.Clicks), taken));
    }

    /// <summary>
    /// The label sits 8 inside its button on each side: 108 and 84 wide for a button at 100 and 100
    /// wide. Moving the panel's left edge by 50 therefore gives 150 for B and 158 for the label,
    /// and a doubled screen gives 216 and 168.
    /// </summary>
    [Theory]
    [InlineData("nothing", "B", 100, 100, 100, 40)]
    [InlineData("moved", "B", 100, 250, 100, 40)]
    [InlineData("resized", "B", 100, 100, 300, 40)]
    [InlineData("panel shifted", "B", 150, 100, 100, 40)]
    [InlineData("panel shifted", "Label", 158, 100, 84, 40)]
    [InlineData("reparented", "Label", 108, 300, 84, 40)]
    [InlineData("screen resized", "Label", 216, 200, 168, 80)]
    [InlineData("reference height halved", "B", 200, 200, 200, 80)]
    [InlineData("nothing", "S2", 112, 400, 100, 40)]
    [InlineData("stack child widened", "S2", 212, 400, 100, 40)]
    [InlineData("stack child hidden", "S2", 0, 400, 100, 40)]
    [InlineData("stack spacing", "S2", 212, 400, 100, 40)]
    public void AScreenRectangleAskedForBeforeAChangeFollowsIt(string change, string of, float x, float y, float w, float h)
    {
        var rect = of switch
        {
            "B" => B,
            "S2" => S2,
            _ => B.Owner.GetComponentInChildren<UiText>()!.GetComponent<UiRect>()!,
        };
        Settle();
        var seen = rect.ScreenRect;
        foreach (var step in Changes.GetValueOrDefault(change, []))
        {
            step(this);
            // Read after each step with no frame between, so the property itself must notice the
            // change; reading between steps also refreshes what the next step has to outdate.
            seen = rect.ScreenRect;
        }

        Assert.Equal(new Rect(x, y, w, h), seen);
    }

    [Fact]
    public void AStackedRectangleAskedForAgainStaysPut()
    {
        // Sizes a stack reads back through an odd scale round differently each time it places its children anew.
        ui.World.Screen.Resize(1280, 1079);
        var row = Ui.Container(ui.Canvas, "odd row", UiLayout.At(UiAnchor.TopLeft, new Vector2(13.1f, 400.3f), new Vector2(960, 40)));
        var stack = row.Owner.AddComponent<UiStack>();
        (stack.Horizontal, stack.Alignment) = (true, UiAnchor.Center);
        ui.Button(row, "thin", UiLayout.At(UiAnchor.TopLeft, Vector2.Zero, new Vector2(0.7f, 40.7f)));
        var last = ui.Button(row, "last", UiLayout.At(UiAnchor.TopLeft, Vector2.Zero, new Vector2(100, 40)));
        var first = last.ScreenRect;

        // Evaluated lazily, when the assertion walks it, so these reads come after the first one.
        // A single distinct value equal to it means no read drifted, even by rounding.
        var again = Enumerable.Range(0, 20).Select(_ => last.ScreenRect).Distinct();

        Assert.Equal([first], again);
    }

    [Fact]
    public void ARayCastAndTheDrawListRightAfterAMoveSeeTheNewPlace()
    {
        var image = B.GetComponent<UiImage>()!;
        Assert.Same(image, ui.World.Ui.Raycast(AtB));
        // Builds a draw list with the old place, so the later one would betray reuse.
        ui.Draw();

        // No frame runs from here on; the ray casts and the draw list have to pick up the move
        // themselves.
        B.AnchoredPosition = new Vector2(500, 300);

        Assert.Null(ui.World.Ui.Raycast(AtB));
        Assert.Same(image, ui.World.Ui.Raycast(new Vector2(550, 320)));
        Assert.Contains(ui.Draw().Commands, c => c.Kind == UiDrawKind.FillRect && c.Rect == new Rect(500, 300, 100, 40));
    }

    [Fact]
    public void AStackLinesUpAgainWhenALabelWidensItsButton()
    {
        Settle();
        var before = S2.ScreenRect.Center;
        var label = S1.Owner.GetComponentInChildren<UiText>()!;

        label.Text = "A label far wider than before";
        // The button does not take its width from the text here; the test sets it from the label's
        // preferred width plus 40, and the stack must then shift S2.
        S1.SizeDelta = new Vector2(label.PreferredSize().X + 40, 40);
        // Taken before settling and clicked after it, so the position reported at once must match
        // the one that receives the press.
        var after = S2.ScreenRect.Center;
        Settle();
        ui.Click(after);

        Assert.True(after.X > before.X + 50, $"S2 stayed near {before} (now {after})");
        Assert.Equal(["S2"], ui.Clicks);
    }

    [Fact]
    public void TheGroupsVerdictOnAControlFollowsEveryChangeAtOnce()
    {
        var button = B.GetComponent<UiButton>()!;
        // Sits on the canvas, above both Panel and Lower, so it still governs the button after the
        // move between them.
        var outer = ui.Canvas.Owner.AddComponent<UiGroup>();
        var seen = new List<bool> { button.IsInteractableInHierarchy };

        Group.Interactable = false;
        seen.Add(button.IsInteractableInHierarchy);
        // Leaves the forbidding group behind, so the verdict turns true again although Group
        // itself is still off.
        button.Transform.SetParent(Lower.Transform, keepWorldPlacement: false);
        seen.Add(button.IsInteractableInHierarchy);
        outer.Interactable = false;
        seen.Add(button.IsInteractableInHierarchy);
        outer.DestroySelf();
        // The removal is the one change here that gets a frame before the verdict is read.
        ui.Host.RunOneFrame();
        seen.Add(button.IsInteractableInHierarchy);
        Lower.Owner.AddComponent<UiGroup>().Interactable = false;
        seen.Add(button.IsInteractableInHierarchy);

        Assert.Equal([true, false, true, false, true, false], seen);
    }

    [Fact]
    public void LooksFollowThePointerAndTheGroupsOverASettledFrame()
    {
        var b = B.GetComponent<UiButton>()!;
        var s1 = S1.GetComponent<UiButton>()!;
        Settle();
        var seen = new List<string>();
        // Records both buttons after each frame, so a highlight left behind on the one the pointer
        // quit would show.
        void Step(Action act)
        {
            act();
            ui.Host.RunOneFrame();
            seen.Add($"{b.State}/{s1.State}");
        }

        Step(() => ui.Host.Input.Pointer = AtB);
        Step(() => ui.Host.Input.Pointer = S1.ScreenRect.Center);
        Step(() => ui.Host.Input.Pointer = new Vector2(900, 20));
        Step(() => ui.Host.Input.Pointer = AtB);
        // The pointer stays on B for the last two steps, so its look must follow the group alone
        // and return to Highlighted; S1 is outside the group and stays Normal.
        Step(() => Group.Interactable = false);
        Step(() => Group.Interactable = true);

        Assert.Equal(["Highlighted/Normal", "Normal/Highlighted", "Normal/Normal", "Highlighted/Normal", "Disabled/Normal", "Highlighted/Normal"], seen);
    }

    /// <summary>A frame, then a ray cast and a draw list, so the UI holds a laid-out frame when the next change comes.</summary>
    private void Settle()
    {
        ui.Host.RunOneFrame();
        ui.World.Ui.Raycast(AtB);
        ui.Draw();
    }

    /// <summary>
    /// Puts a button exactly over B on a canvas with a higher sort order, and keeps that canvas so
    /// a later step can lower it.
    /// </summary>
    private void Over()
    {
        OverCanvas = Ui.Canvas(ui.World, "over", sortOrder: 1);
        ui.Button(OverCanvas, "O", BLayout);
    }
}
