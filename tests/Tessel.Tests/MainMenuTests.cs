/*
 * Opens the main menu on a scene built in code and checks its buttons, scene changes, coin label,
 * reset, quit and share dialog. Open can replace the ScreenFlow to apply other settings, then
 * registers the scenes, wires the buttons to the menu's methods, starts the menu and runs one
 * frame. The tests act through those buttons or methods and read the results from GameManager,
 * SaveData, the dialogs and the recorded scene changes. A test that needs a particular save sets
 * SaveData.Instance before calling Open.
 */
using Engine.Ui;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;
using TesselScene = TindralInteractive.Tessel.Generic.Scenes;

namespace Tessel.Tests;

public sealed class MainMenuTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Open swaps it when a test brings its own settings. Dispose then
    /// releases whichever one is current.
    /// </summary>
    private ScreenFlow flow = new();
    private Tessel_MainMenu? menu;

    public void Dispose() => flow.Dispose();

    private Tessel_MainMenu Open(Action<Tessel_MainMenu>? configure = null, string? settingsJson = null)
    {
        if (settingsJson is not null)
        {
            // Settings go in through the constructor, so a new flow is needed. The old one is
            // disposed first so that two are not alive together.
            flow.Dispose();
            flow = new ScreenFlow(settingsJson);
        }

        flow.Scene("MainMenu", w =>
        {
            var canvas = ScreenFlow.Canvas(w);
            // The menu is created before its interface because the buttons take its methods as
            // callbacks. It is attached to the scene last, when everything it needs is set.
            menu = new Tessel_MainMenu
            {
                coinsText = Ui.Text(canvas, ""),
                EnableLevelsMode = true,
                EnableSurvivalMode = true,
                EnableSandboxMode = true,
                LevelsModeScene = TesselScene.LevelSelection,
                SurvivalModeScene = TesselScene.PlayerSelection,
            };
            // Runs before MainMenuUI is assigned, so a configure callback can change options but
            // cannot reach the buttons.
            configure?.Invoke(menu);
            menu.MainMenuUI = new MainMenu_UI
            {
                LevelsButton = Ui.Button(canvas, "Levels", menu.PlayLevelsMode),
                SurvivalButton = Ui.Button(canvas, "Survival", menu.PlaySurvivalMode),
                SandboxButton = Ui.Button(canvas, "Sandbox", menu.PlaySandboxMode),
                RateUs = Ui.Button(canvas, "Rate", menu.RateGame),
                Share = Ui.Button(canvas, "Share", menu.ShareGame),
                MoreGames = Ui.Button(canvas, "More", menu.OpenMoreGames),
                Reset = Ui.Button(canvas, "Reset", menu.ResetGame),
                ExitScreen = Ui.Container(canvas, "Exit").Owner,
            };
            new SceneObject("Menu").AddComponent(menu);
        }).Scene("LevelSelection").Scene("PlayerSelection").Scene("GamePlay");
        flow.Start("MainMenu");
        flow.Host.RunOneFrame();
        return menu!;
    }

    private static bool Shown(UiButton? button) => button!.Owner.ActiveSelf;

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public void EachModeButtonIsShownExactlyWhenItsModeIsEnabled(bool levels, bool survival, bool sandbox)
    {
        var ui = Open(m => (m.EnableLevelsMode, m.EnableSurvivalMode, m.EnableSandboxMode) = (levels, survival, sandbox)).MainMenuUI;

        Assert.Equal([levels, survival, sandbox], new[] { Shown(ui.LevelsButton), Shown(ui.SurvivalButton), Shown(ui.SandboxButton) });
        // The exit container is created active, so finding it inactive shows that the menu closes
        // it on start.
        Assert.False(ui.ExitScreen!.ActiveSelf);
    }

    /// <summary>
    /// Each row differs from the first in one setting, which shows that the platform alone decides
    /// the three store buttons and the project stage alone decides Reset.
    /// </summary>
    [Theory]
    [InlineData("""{ "Platform": "Google", "ProjectStage": "TESTING" }""", true, true)]
    [InlineData("""{ "Platform": "UDP", "ProjectStage": "TESTING" }""", false, true)]
    [InlineData("""{ "Platform": "Google", "ProjectStage": "PRODUCTION" }""", true, false)]
    public void StoreButtonsHideOnTheUdpChannelAndResetHidesInProduction(string settings, bool storeButtons, bool reset)
    {
        var ui = Open(settingsJson: settings).MainMenuUI;

        Assert.Equal([storeButtons, storeButtons, storeButtons], new[] { Shown(ui.RateUs), Shown(ui.Share), Shown(ui.MoreGames) });
        Assert.Equal(reset, Shown(ui.Reset));
    }

    [Fact]
    public void TwoQuickModeTapsStartOnlyTheFirstMode()
    {
        var ui = Open().MainMenuUI;

        ui.LevelsButton!.Click();
        // Clicked with no frame in between, while the first change is still pending. The second
        // tap must not add a scene change, nor overwrite the game mode set by the first.
        ui.SurvivalButton!.Click();
        flow.Host.RunSeconds(2);

        Assert.Equal(["LevelSelection"], flow.Changes);
        Assert.Equal(GameMode.LevelMode, GameManager.Instance.CurrentGameMode);
        Assert.Equal(TesselScene.MainMenu, GameManager.Instance.SessionStartScene);
    }

    [Fact]
    public void WithTheLoadingScreenTheLevelButtonLoadsItAndItLoadsLevelSelection()
    {
        Open(m => m.EnableLoadingScreen = true);
        // Registered after Open but before the click that needs it. This loading screen has no bar
        // or icon assigned and must still hand over to the next scene.
        flow.Scene("LoadingScreen", _ => new SceneObject("Loading").AddComponent<Tessel_LoadingScreen>());

        menu!.MainMenuUI.LevelsButton!.Click();

        Assert.True(flow.RunUntilScene("LevelSelection"));
        Assert.Equal(["LoadingScreen", "LevelSelection"], flow.Changes);
        Assert.Equal(TesselScene.LevelSelection, GameManager.Instance.NextSceneToLoad);
    }

    [Fact]
    public void ResetWritesADefaultSaveAndTheLabelFollowsIt()
    {
        // Values that differ from a fresh save, so that the reset has something visible to undo.
        SaveData.Instance = new SaveData { Coins = 500, Level = 7 };
        var ui = Open().MainMenuUI;
        Assert.Equal("500", menu!.coinsText!.Text);

        ui.Reset!.Click();
        flow.Host.RunOneFrame();

        Assert.Equal("0", menu.coinsText.Text);
        Assert.Equal((0, 1), (SaveData.Instance.Coins, SaveData.Instance.Level));
        // Reads the save back from the data folder, because a reset held only in memory would be
        // lost at the next start. The expected fragment depends on Level being written directly
        // before Coins, without spaces.
        var file = Tessel_SaveSystem.ReadPlainText(flow.Host.World.DataFolder, out _);
        Assert.Contains("\"Level\":1,\"Coins\":0,", file);
    }

    [Fact]
    public void TheCoinLabelFollowsEveryChangeOfTheBalance()
    {
        SaveData.Instance = new SaveData { Coins = 500 };
        Open();

        // Spends the whole balance, 500 - 500 = 0, so the label has to show "0" and not stay at
        // the old amount. Adding 1300 then tests the other direction.
        SaveData.Instance.Coins -= 500;
        flow.Host.RunOneFrame();
        Assert.Equal("0", menu!.coinsText!.Text);

        SaveData.Instance.Coins += 1300;
        flow.Host.RunOneFrame();
        Assert.Equal("1300", menu.coinsText.Text);
    }

    [Fact]
    public void QuitAsksFirstAndOnlyTheConfirmationQuits()
    {
        var ui = Open().MainMenuUI;

        // Opening and closing the question must leave QuitRequested false. Only ExitGame may set
        // it.
        menu!.OpenExitScreen();
        Assert.True(ui.ExitScreen!.ActiveSelf);
        menu.CloseExitScreen();
        Assert.False(ui.ExitScreen.ActiveSelf);
        Assert.False(flow.Host.World.App.QuitRequested);

        menu.ExitGame();
        Assert.True(flow.Host.World.App.QuitRequested);
    }

    /// <summary>
    /// Answer 0 cancels and must leave no titled dialog on top, which gives null. Answer 1
    /// completes the share and must bring up the thanks.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "Share Successfull")]
    public void ACompletedShareIsThankedAndACancelledOneIsNot(int answer, string? thanks)
    {
        var ui = Open().MainMenuUI;

        ui.Share!.Click();
        // Taken before answering, because the dialog on top afterwards is the thanks or nothing at
        // all.
        var sheet = flow.Host.World.Ui.Dialogs.Top!;
        Assert.Equal("Fix-It House\n Get this game now , It is awesome !\nhttps://play.google.com/store/apps/details?id=com.duskfern.fixithouse", sheet.Message);
        sheet.Choose(answer);

        Assert.Equal(thanks, flow.Host.World.Ui.Dialogs.Top?.Title);
    }
}
