/*
 * Opens the level selection screen on a small scene built in code and checks which levels can be
 * chosen, where the highlight sits, and which scene follows. Open stores a save with the wanted
 * level, registers the scenes, starts the screen and runs one frame. The tests then click buttons
 * or call the screen's methods and read the outcome from the screen, GameManager and the scene
 * changes recorded by the ScreenFlow.
 */
using Engine.Ui;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;
using TesselScene = TindralInteractive.Tessel.Generic.Scenes;

namespace Tessel.Tests;

public sealed class LevelSelectionTests : IDisposable
{
    private readonly ScreenFlow flow = new();
    /// <summary>
    /// Filled by the scene builder inside Open, so it is null until that scene has been built.
    /// </summary>
    private Tessel_LevelSelection? screen;

    public void Dispose() => flow.Dispose();

    private Tessel_LevelSelection Open(int savedLevel, Action<Tessel_LevelSelection>? configure = null)
    {
        // The save has to be in place before the scene starts, because the unlocked levels and the
        // starting level come from it.
        SaveData.Instance = new SaveData { Level = savedLevel };
        flow.Scene("LevelSelection", w =>
        {
            var canvas = ScreenFlow.Canvas(w);
            var panel = Ui.Container(canvas, "Levels");
            // Twelve tiles against ten playable levels leave two that must stay locked whatever
            // the save says.
            for (var i = 0; i < 12; i++)
            {
                // Each tile starts with the same name and label, so the numbers 1 to 12 seen in
                // the tests can only come from the screen.
                Ui.Button(panel, "Tile", layout: UiLayout.Centered(40, 40));
            }

            var info = Ui.Container(canvas, "Info");
            screen = new Tessel_LevelSelection
            {
                LevelsPanel = panel.Owner,
                HighlightState = Ui.Image(panel, "Highlight", Engine.Rendering.Color.Clear).Owner,
                InfoPanel = info.Owner,
                InfoText = Ui.Text(info, ""),
                HighlightOffset = 4,
            };
            // Runs before the component is attached, so the screen starts with the changed options
            // already set.
            configure?.Invoke(screen);
            new SceneObject("Screen").AddComponent(screen);
        }).Scene("MainMenu").Scene("PlayerSelection").Scene("LoadingScreen");
        flow.Start("LevelSelection");
        flow.Host.RunOneFrame();
        return screen!;
    }

    private static UiText Label(UiButton button) => button.GetComponentInChildren<UiText>()!;

    [Fact]
    public void TwelveButtonsAreNumberedAndOnlyTheFirstOfAFreshSaveCanBeChosen()
    {
        var s = Open(savedLevel: 1);

        Assert.Equal(Enumerable.Range(1, 12).Select(n => n.ToString()), s.LevelButtons.Select(b => b.Owner.Name));
        Assert.Same(s.LevelButtons[0].Transform, s.HighlightState!.Transform.Parent);
        Assert.True(s.HighlightState.ActiveSelf);
        Assert.Equal(("1", true), (Label(s.LevelButtons[0]).Text, Label(s.LevelButtons[0]).Enabled));
        // The combined condition is false only when both parts are, so each locked tile must
        // refuse clicks and also hide its number.
        Assert.All(s.LevelButtons.Skip(1), b => Assert.False(b.Interactable || Label(b).Enabled));
        Assert.Equal(1, GameManager.Instance.CurrentLevel);
    }

    [Fact]
    public void ASavedLevelBeyondThePlayableOnesStartsAtTheLastPlayableAndNeverUnlocksMore()
    {
        // Level 15 is cut to 10, so the highlight belongs to index 9 and the tiles at index 10 and
        // 11 stay locked.
        var s = Open(savedLevel: 15);

        Assert.Equal(10, GameManager.Instance.CurrentLevel);
        Assert.Same(s.LevelButtons[9].Transform, s.HighlightState!.Transform.Parent);
        Assert.Equal(Enumerable.Repeat(true, 10).Concat([false, false]), s.LevelButtons.Select(b => b.Interactable));
    }

    [Fact]
    public void WithoutDynamicLabelsTheLabelsAreOffAndKeepTheirArtwork()
    {
        var s = Open(savedLevel: 3, l => l.EnableDynamicLabels = false);

        // "Tile" is the text given when the button was made. Finding it unchanged shows that the
        // label was switched off without being renumbered.
        Assert.All(s.LevelButtons, b => Assert.Equal(("Tile", false), (Label(b).Text, Label(b).Enabled)));
    }

    [Fact]
    public void ChoosingAnUnlockedLevelMovesTheHighlightAndNextRecordsTheSelection()
    {
        var s = Open(savedLevel: 3, l => l.EnableLevelInfo = true);
        // Assigned after the screen has started, so the text has to be looked up when a level is
        // chosen.
        s.LevelInfo = [.. Enumerable.Range(1, 10).Select(n => "Job " + n)];

        s.LevelButtons[1].Click();
        Assert.Equal(2, GameManager.Instance.CurrentLevel);
        Assert.Same(s.LevelButtons[1].Transform, s.HighlightState!.Transform.Parent);
        Assert.Equal("Job 2", s.InfoText!.Text);
        // A save at level 3 unlocks indexes 0 to 2. Index 3 is level 4, so its click must report
        // false.
        Assert.False(s.LevelButtons[3].Click());

        s.NextButton();
        Assert.True(flow.RunUntilScene("LoadingScreen", maxSeconds: 2));
        // The loading screen is only a stop on the way: the real destination, PlayerSelection,
        // waits in NextSceneToLoad.
        Assert.Equal((TesselScene.LevelSelection, TesselScene.PlayerSelection), (GameManager.Instance.SessionStartScene, GameManager.Instance.NextSceneToLoad));
    }

    [Fact]
    public void TooFewDescriptionsWarnAndShowNone()
    {
        // One description for all the levels is a mismatch, which must give the warning and an
        // empty text instead of an index error.
        var s = Open(savedLevel: 3, l => (l.EnableLevelInfo, l.LevelInfo) = (true, ["Only one"]));

        Assert.Contains("Tessel: LevelInfo text string must be equal to the number of levels defined.", flow.World.Log.Messages());
        Assert.Equal("", s.InfoText!.Text);
    }

    [Fact]
    public void BackNeverGoesThroughTheLoadingScreen()
    {
        // The loading screen is switched on so that the direct way back to the menu proves
        // something.
        var s = Open(savedLevel: 1, l => l.EnableLoadingScreen = true);

        s.BackButton();
        // Pressed while the change to the menu is already under way. Changes must hold MainMenu
        // alone, so this second request has to be ignored.
        s.NextButton();
        flow.Host.RunSeconds(2);

        Assert.Equal(["MainMenu"], flow.Changes);
    }
}
