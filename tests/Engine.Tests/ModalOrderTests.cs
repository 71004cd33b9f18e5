/*
 * Exercises how the UI ranks competing modals of two kinds: a hand-built canvas from ShowFormPanel
 * and a dialog from ShowDialog. Both add their label to answers when pressed, so that list tells
 * the order in which they were dealt with. The tests open them in various orders, run a frame,
 * then press or click and look at the focus, the drawn text and Dialogs.Top.
 */
using Engine.Input;
using Engine.Ui;
using Engine.Ui.Dialogs;

namespace Engine.Tests;

using Ui = Engine.Ui.Ui;

/// <summary>Several modals wanting the screen at once: only the best rank shows and answers; the rest wait hidden, then come back focused.</summary>
public sealed class ModalOrderTests : IDisposable
{
    private readonly UiTestHost ui = new();
    private readonly List<string> answers = [];

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Draws anew on each read, so an assert sees the screen as it is at that moment.
    /// </summary>
    private IEnumerable<string> Drawn => ui.Draw().Texts;

    /// <summary>A modal panel like the consent form: a veil and one button that closes it.</summary>
    private UiButton ShowFormPanel(string label, ModalRank rank)
    {
        var canvas = Ui.Canvas(ui.World, label + " form", sortOrder: 3000);
        canvas.Modal = rank;
        Ui.Blocker(canvas);
        UiButton? button = null;
        button = Ui.Button(canvas, label, () =>
        {
            answers.Add(label);
            // Hidden before it is destroyed, because destruction waits for the end of the frame
            // and the form should stop counting as a modal at once.
            canvas.Owner.SetActive(false);
            canvas.Owner.Destroy();
        }, UiLayout.Centered(200, 48));
        ui.World.Ui.SetFocus(button, visible: false);
        return button;
    }

    /// <summary>
    /// The callback only notes the answer; closing is left to the dialog itself, which the tests
    /// check through IsOpen.
    /// </summary>
    private Dialog ShowDialog(string title, ModalRank rank = ModalRank.Dialog) =>
        ui.World.Ui.Dialogs.Show(rank, title, title + " message", DialogButton.Primary(title + " OK", () => answers.Add(title)));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AGameDialogWaitsBehindTheConsentFormWhicheverCameFirst(bool dialogFirst)
    {
        var dialog = dialogFirst ? ShowDialog("Notify") : null;
        var accept = ShowFormPanel("Accept all", ModalRank.Privacy);
        // Creates the dialog only if it was not made before the form, so both rows end with one
        // dialog and one form and differ in order alone.
        dialog ??= ShowDialog("Notify");
        ui.Host.RunOneFrame();

        Assert.True(dialog.IsWaiting);
        // Top passes over a waiting dialog, so it is null although one is open.
        Assert.Null(ui.World.Ui.Dialogs.Top);
        Assert.DoesNotContain("Notify message", Drawn);
        Assert.Contains("Accept all", Drawn);
        Assert.Same(accept, ui.World.Ui.Focused);

        ui.Press(Key.Enter);
        Assert.Equal(["Accept all"], answers);
        Assert.True(dialog.IsOpen);
        Assert.False(dialog.IsWaiting);
        Assert.Contains("Notify message", Drawn);
        Assert.Equal("Notify OK", ui.World.Ui.Focused?.Name);

        ui.Press(Key.Enter);
        Assert.Equal(["Accept all", "Notify"], answers);
        Assert.False(dialog.IsOpen);
    }

    [Fact]
    public void PrivacyThenTrackingThenTheGamesDialogsOneAtATime()
    {
        // Opened from the worst rank to the best, so an order of arrival would give the reverse of
        // the expected answers.
        var game = ShowDialog("Notify");
        var tracking = ShowDialog("Track", ModalRank.Tracking);
        var pointerHit = ShowFormPanel("Accept all", ModalRank.Privacy);
        ui.Host.RunOneFrame();

        Assert.Equal(ModalRank.Privacy, ui.World.Ui.FrontModalRank);
        // The form's button is centred on its canvas, so the middle of the canvas is also the
        // middle of the button.
        ui.Click(ui.World.Ui.Canvases.Single(c => c.Name == "Accept all form").ScreenRect.Center);
        Assert.Equal(["Accept all"], answers);
        Assert.False(pointerHit.IsActiveAndEnabled);
        Assert.Same(tracking, ui.World.Ui.Dialogs.Top);
        Assert.True(game.IsWaiting);

        ui.Press(Key.Enter);
        Assert.Same(game, ui.World.Ui.Dialogs.Top);
        ui.Press(Key.Enter);
        Assert.Equal(["Accept all", "Track", "Notify"], answers);
        Assert.Null(ui.World.Ui.FrontModalRank);
    }

    [Fact]
    public void AWaitingDialogTakesNoPointerNorKeys()
    {
        var dialog = ShowDialog("Notify");
        var under = ui.Button("Under", 400, 300);
        ShowFormPanel("Accept all", ModalRank.Privacy);
        ui.Host.RunOneFrame();

        // Where the waiting dialog's answer would be, the form's veil catches the press.
        var answer = dialog.ButtonViews[0];
        ui.Click(answer);
        ui.Click(under);
        // Escape is tried too, since a key that got through could dismiss the waiting dialog
        // without any answer being noted; IsWaiting below would show it.
        ui.Press(Key.Escape);

        Assert.Empty(answers);
        Assert.Empty(ui.Clicks);
        Assert.True(dialog.IsWaiting);
    }

    [Fact]
    public void AModalOfABetterRankArrivingLaterTakesTheFocusAndGivesItBack()
    {
        var dialog = ShowDialog("Notify");
        ui.Host.RunOneFrame();
        Assert.Equal("Notify OK", ui.World.Ui.Focused?.Name);

        var accept = ShowFormPanel("Accept all", ModalRank.Privacy);
        ui.Host.RunOneFrame();
        Assert.Same(accept, ui.World.Ui.Focused);
        Assert.True(dialog.IsWaiting);

        // Closing the form returns the focus to the dialog's button without the test setting it.
        ui.Press(Key.Enter);
        Assert.Equal("Notify OK", ui.World.Ui.Focused?.Name);
        Assert.Same(dialog, ui.World.Ui.Dialogs.Top);
    }

    [Fact]
    public void AModalCoversTheWholeScreenAboveOrdinaryCanvasesOfAnyOrderSuchAsASceneFadeOrABanner()
    {
        ui.World.Ui.ScreenInsets = new UiInsets(0, 50);
        // Its order of 10,000 is far above the form's 3,000, so the form can win the raycasts
        // below only through its modal rank.
        var fade = Ui.Canvas(ui.World, "Fade", sortOrder: 10_000);
        fade.IgnoresScreenInsets = true;
        Ui.Image(fade, "Black", Engine.Rendering.Color.Black);
        var accept = ShowFormPanel("Accept all", ModalRank.Privacy);
        ui.Host.RunOneFrame();

        Assert.Same(accept, ui.World.Ui.Raycast(accept.ScreenRect.Center)?.Owner.GetComponentInParent<UiButton>());
        // A point away from the button, near the edge where the insets apply: the veil must answer
        // here too, not the fade, which ignores the insets.
        var veil = ui.World.Ui.Raycast(new System.Numerics.Vector2(480, 530));
        Assert.Equal("Accept all form", veil?.Owner.Transform.Root.Owner.Name);
    }

    [Fact]
    public void AScreenLoadedBeneathAModalDoesNotTakeItsFocusAndGetsItOnceTheModalCloses()
    {
        var accept = ShowFormPanel("Accept all", ModalRank.Privacy);
        var levels = ui.Button("Levels", 10, 10);
        // Asked for while the form is in front, this focus is put off rather than dropped: the
        // form's button keeps it until the form closes, then Levels gets it.
        ui.World.Ui.SetFocus(levels);
        ui.Host.RunOneFrame();
        Assert.Same(accept, ui.World.Ui.Focused);

        ui.Press(Key.Enter);
        Assert.Equal(["Accept all"], answers);
        Assert.Same(levels, ui.World.Ui.Focused);
    }
}
