/*
 * Checks modal dialogs through a test host that presses keys, clicks and draws. ShowQuit opens the
 * usual two-answer dialog, whose callbacks append to answers, so the list shows which answer ran
 * and in what order. ViewOf finds the on-screen button of an answer. The tests cover choosing by
 * key and pointer, keeping input from what lies below, stacking, drawing order and failing
 * answers.
 */
using System.Numerics;
using Engine.Input;
using Engine.Logging;
using Engine.Ui;
using Engine.Ui.Dialogs;
using Engine.Ui.Drawing;

namespace Engine.Tests;

using Ui = Engine.Ui.Ui;

public sealed class DialogTests : IDisposable
{
    private readonly UiTestHost ui = new();
    private readonly List<string> answers = [];

    public void Dispose() => ui.Dispose();

    private Dialog ShowQuit() => ui.World.Ui.Dialogs.Show(
        "Quit?",
        "Your progress is saved.",
        DialogButton.Cancel("Stay", () => answers.Add("stay")),
        DialogButton.Primary("Quit", () => answers.Add("quit")));

    /// <summary>
    /// The root name keeps out a button with the same label on an ordinary canvas. Single throws
    /// when there is no match or more than one, so a label must be unique among the open dialogs.
    /// </summary>
    private UiButton ViewOf(string label) => ui.World.FindAll<UiButton>().Single(b => b.Name == label && b.Owner.Transform.Root.Owner.Name.StartsWith("Dialog", StringComparison.Ordinal));

    [Theory]
    [InlineData(Key.Enter, "quit")]
    [InlineData(Key.Escape, "stay")]
    public void EnterGivesThePrimaryAnswerAndEscapeTheCancelOne(Key key, string expected)
    {
        var dialog = ShowQuit();
        ui.Press(key);
        Assert.Equal([expected], answers);
        Assert.False(dialog.IsOpen);
        Assert.False(ui.World.Ui.Dialogs.IsOpen);
    }

    [Fact]
    public void AClickOnAnAnswerChoosesIt()
    {
        ShowQuit();
        ui.Host.RunOneFrame();
        ui.Click(ViewOf("Stay"));
        Assert.Equal(["stay"], answers);
        // The text must be gone from the next drawing too, not just the answer recorded.
        Assert.DoesNotContain("Your progress is saved.", ui.Draw().Texts);
    }

    [Fact]
    public void NothingBelowAnOpenDialogGetsThePointerOrKeys()
    {
        var back = ui.Button("Back", 10, 10);
        // As a cancel button, Back would answer Escape if the dialog let the key through.
        back.IsCancel = true;
        // Neither answer is a cancel one, so Escape has nothing to choose and the dialog stays
        // open.
        var dialog = ui.World.Ui.Dialogs.Show("Saved", "All done.", DialogButton.Primary("OK"), new DialogButton("Details"));
        var probe = new SceneObject("probe").AddComponent<KeyProbe>();

        ui.Click(back);
        ui.Press(Key.Escape);
        // Three Tabs over two answers go past the last one, so focus has to wrap inside the dialog
        // and not escape to Back.
        ui.Press(Key.Tab);
        ui.Press(Key.Tab);
        ui.Press(Key.Tab);

        Assert.Empty(ui.Clicks);
        Assert.True(dialog.IsOpen);
        Assert.True(ui.World.Input.PointerOverUi);
        Assert.Equal(0, probe.KeysSeen);
        Assert.Contains(ui.World.Ui.Focused, new[] { ViewOf("OK"), ViewOf("Details") });
    }

    [Fact]
    public void TabThenEnterChoosesTheFocusedAnswer()
    {
        ShowQuit();
        ui.Press(Key.Tab);
        // Focus starts at the first answer given, and Enter then takes the focused answer over the
        // primary one.
        Assert.Equal("Stay", ui.World.Ui.Focused?.Name);
        ui.Press(Key.Enter);
        Assert.Equal(["stay"], answers);
    }

    [Fact]
    public void DialogsDrawAboveEveryCanvasWithThePrimaryAnswerRightmost()
    {
        // The very high sort order shows that a dialog is not just one more canvas in the same
        // ordering.
        var high = Ui.Canvas(ui.World, "Overlay", sortOrder: 10_000);
        Ui.Text(high, "overlay text");
        ShowQuit();

        var commands = ui.Draw().Commands;
        var texts = commands.Where(c => c.Kind == UiDrawKind.Text).ToList();

        // Texts are listed in drawing order, so the overlay comes first and lies beneath. Quit
        // comes before Stay although it was given last.
        Assert.Equal(["overlay text", "Quit?", "Your progress is saved.", "Quit", "Stay"], texts.Select(t => t.Text));
        Assert.True(texts.Single(t => t.Text == "Quit").Rect.X > texts.Single(t => t.Text == "Stay").Rect.X);
        // A filled rectangle at the left edge and over 900 wide is taken as the dialog's backdrop;
        // it must cover the whole 960 by 540 screen.
        Assert.Equal(new Vector2(960, 540), commands.First(c => c.Kind == UiDrawKind.FillRect && c.Rect.X == 0 && c.Rect.Width > 900).Rect.Size);
    }

    [Fact]
    public void StackedDialogsAnswerTopFirstAndFocusReturnsAfterwards()
    {
        var play = ui.Button("Play", 100, 100);
        // Play takes the focus by keyboard before any dialog opens, so there is something to give
        // back.
        ui.Press(Key.Tab);
        ShowQuit();
        ui.World.Ui.Dialogs.Show("Sure?", "Really.", DialogButton.Primary("Yes", () => answers.Add("yes")));

        // The first Enter answers the dialog on top, the second the one beneath it.
        ui.Press(Key.Enter);
        ui.Press(Key.Enter);

        Assert.Equal(["yes", "quit"], answers);
        // Both the focused button and its visible mark must come back once the last dialog closes.
        Assert.Equal((play, true), (ui.World.Ui.Focused, ui.World.Ui.FocusVisible));
    }

    [Fact]
    public void ADialogWithoutAnswersGetsAnOkThatEscapeAlsoChooses()
    {
        var dialog = ui.World.Ui.Dialogs.Show("Share Successfull", "Thank you for sharing our game.");
        Assert.Equal(["OK"], dialog.Buttons.Select(b => b.Label));
        // The added OK also serves as the cancel answer, unlike an OK given as a primary button.
        ui.Press(Key.Escape);
        Assert.False(dialog.IsOpen);
    }

    [Fact]
    public void AFailingAnswerIsLoggedAndTheDialogStillCloses()
    {
        var dialog = ui.World.Ui.Dialogs.Show("Buy?", "100 coins.", DialogButton.Primary("Buy", () => throw new InvalidOperationException("no coins")));
        // The answer's exception must not come out of this call; it is logged with the dialog's
        // title and the button's label.
        ui.Press(Key.Enter);
        Assert.False(dialog.IsOpen);
        Assert.Contains(ui.Host.Capture.Messages(LogLevel.Error), m => m.Contains("Dialog 'Buy?' answer 'Buy' failed", StringComparison.Ordinal));
    }

    [Fact]
    public void ADialogStaysOpenAcrossASceneLoad()
    {
        var dialog = ShowQuit();
        ui.World.Scenes.Load("Other");
        // The frames let the scene change happen before Enter is pressed, so the answer has to
        // outlive the old scene.
        ui.Host.RunFrames(2);
        ui.Press(Key.Enter);
        Assert.Equal(["quit"], answers);
        Assert.False(dialog.IsOpen);
    }

    /// <summary>
    /// Reads keys as game code does, from the world's input, so a count of zero means the dialog
    /// kept them from the game.
    /// </summary>
    private sealed class KeyProbe : Behaviour
    {
        public int KeysSeen { get; private set; }

        protected internal override void OnUpdate()
        {
            foreach (var key in new[] { Key.Escape, Key.Tab, Key.Enter })
            {
                KeysSeen += World.Input.WentDown(key) ? 1 : 0;
            }
        }
    }
}
