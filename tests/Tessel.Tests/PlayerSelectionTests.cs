/*
 * Drives the character selection screen through its own buttons inside a running scene flow. Open
 * installs a save record, builds the screen with its UI and starts the scene; the tests then
 * click, run frames where a scene change is expected, and read the texts, the save file and
 * GameManager. The save record must be in place before the scene starts, because the screen fills
 * its unlock flags and labels from it. Disposing the flow ends each test's world.
 */
using Engine.Ui;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;
using TesselScene = TindralInteractive.Tessel.Generic.Scenes;

namespace Tessel.Tests;

public sealed class PlayerSelectionTests : IDisposable
{
    private readonly ScreenFlow flow = new();
    private Tessel_PlayerSelection? screen;

    public void Dispose() => flow.Dispose();

    /// <summary>
    /// One character for each way to unlock: Hana needs nothing, Bruno costs 500 coins and Sam
    /// needs level 4. Attributes are percentages, so 60 shows as a bar fill of 0.6. The scene
    /// objects belong to the given world, which is why this is a method and not a constant list.
    /// </summary>
    private static PlayerAttributes[] Crew(World w) =>
    [
        new() { PlayerName = "Hana", PlayerObject = new SceneObject("Hana", w), Attributes = [60, 50, 70] },
        new() { PlayerName = "Bruno", PlayerObject = new SceneObject("Bruno", w), Attributes = [40, 90, 55], PurchaseType = ItemPurchaseTypes.VirtualItem, VirtualItemPrice = 500, PlayerInfo = "500 coins" },
        new() { PlayerName = "Sam", PlayerObject = new SceneObject("Sam", w), Attributes = [85, 40, 80], PurchaseType = ItemPurchaseTypes.LevelBased, LevelRequired = 4, PlayerInfo = "Reach level 4" },
    ];

    /// <summary>
    /// Passing a players function replaces the default crew. It runs inside the scene builder,
    /// since the world it needs exists only then.
    /// </summary>
    private Tessel_PlayerSelection Open(SaveData save, Func<World, PlayerAttributes[]>? players = null)
    {
        SaveData.Instance = save;
        flow.Scene("PlayerSelection", w =>
        {
            var canvas = ScreenFlow.Canvas(w);
            // The screen is created before its UI, because the buttons below take its methods as
            // click handlers.
            screen = new Tessel_PlayerSelection
            {
                PreviousScene = TesselScene.LevelSelection,
                NextScene = TesselScene.GamePlay,
                Players = (players ?? Crew)(w),
            };
            screen.SelectionUI = new Selection_UI
            {
                PlayerName = Ui.Text(canvas, ""),
                PlayerInfoText = Ui.Text(canvas, ""),
                PlayerInfoObject = Ui.Container(canvas, "Info").Owner,
                CoinsAmount = Ui.Text(canvas, ""),
                PurchaseButton_Virtual = Ui.Button(canvas, "Buy"),
                PurchaseAmount_Virtual = Ui.Text(canvas, ""),
                AtrributeFillBars = [.. Enumerable.Range(0, 3).Select(i => Ui.Image(canvas, "Bar", Engine.Rendering.Color.White))],
                PlayLevel = Ui.Button(canvas, "Play", screen.NextButton),
                NextPlayer = Ui.Button(canvas, "Next", screen.SelectNext),
                PreviousPlayer = Ui.Button(canvas, "Previous", screen.SelectPrevious),
            };
            // The component is added once Players and SelectionUI are set, so it finds both when
            // it starts. The scenes registered after it have no content and serve as targets for
            // the buttons.
            new SceneObject("Screen").AddComponent(screen);
        }).Scene("LevelSelection").Scene("MainMenu").Scene("GamePlay");
        flow.Start("PlayerSelection");
        flow.Host.RunOneFrame();
        return screen!;
    }

    /// <summary>
    /// Valid only after Open, because the scene builder is what assigns the screen.
    /// </summary>
    private Selection_UI Shown => screen!.SelectionUI;

    private (string Title, string Message) Alert()
    {
        // Expects an open dialog: with none, Top is null and the test fails here.
        var dialog = flow.Host.World.Ui.Dialogs.Top!;
        return (dialog.Title, dialog.Message);
    }

    [Fact]
    public void AFirstStartFlagsTheFirstOfThreeUnlockedAndOffersTheSecondForItsPrice()
    {
        var s = Open(new SaveData());

        // The new save holds no player entries; the screen adds one for each character and unlocks
        // the first.
        Assert.Equal([true, false, false], SaveData.Instance!.PlayersData.Select(p => p.isUnlocked));
        Assert.Equal(3, TindralGames.Tessel.Settings.TesselSettings.GetTotalPlayers());
        Assert.Equal(("Hana", true, false), (Shown.PlayerName!.Text, Shown.PlayLevel!.Interactable, Shown.PurchaseButton_Virtual!.Owner.ActiveSelf));
        Assert.Equal([0.6f, 0.5f, 0.7f], Shown.AtrributeFillBars.Select(b => b.FillAmount));

        Shown.NextPlayer!.Click();

        Assert.True(s.Players[1].PlayerObject!.ActiveSelf);
        Assert.False(s.Players[0].PlayerObject!.ActiveSelf);
        Assert.Equal((true, "500", false), (Shown.PurchaseButton_Virtual.Owner.ActiveSelf, Shown.PurchaseAmount_Virtual!.Text, Shown.PlayLevel.Interactable));
        Assert.Equal(("500 coins", true), (Shown.PlayerInfoText!.Text, Shown.PlayerInfoObject!.ActiveSelf));
    }

    /// <summary>
    /// With 800 coins the price of 500 leaves 300; with 100 the purchase is refused and the balance
    /// stays.
    /// </summary>
    [Theory]
    [InlineData(800, 300, true, "Player Unlocked", "You have unlocked Bruno.")]
    [InlineData(100, 100, false, "Purchase Failed", "You need 500 coins to buy this item.")]
    public void BuyingWithCoinsUnlocksForGoodOrSaysWhatItCosts(int coins, int left, bool unlocked, string title, string message)
    {
        Open(new SaveData { Coins = coins });
        Shown.NextPlayer!.Click();

        Shown.PurchaseButton_Virtual!.Click();

        Assert.Equal((title, message), Alert());
        Assert.Equal((left.ToString(), unlocked), (Shown.CoinsAmount!.Text, Shown.PlayLevel!.Interactable));
        Assert.Equal(!unlocked, Shown.PurchaseButton_Virtual.Owner.ActiveSelf);
        // Reading the file back shows that the purchase reached the disk and not just the record
        // in memory. The comma after the amount keeps 300 from matching 3000.
        var file = Tessel_SaveSystem.ReadPlainText(flow.Host.World.DataFolder, out _);
        Assert.Contains($"\"Coins\":{left},", file);
        Assert.Contains($"\"PlayersData\":[{{\"isUnlocked\":true}},{{\"isUnlocked\":{(unlocked ? "true" : "false")}}}", file);
    }

    /// <summary>
    /// Level 3 and level 4 lie on either side of Sam's LevelRequired of 4, so reaching exactly that
    /// level is enough.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void ALevelBasedCharacterUnlocksByReachingItsLevelWithoutBuying(int level, bool unlocked)
    {
        Open(new SaveData { Level = level });
        Shown.NextPlayer!.Click();
        Shown.NextPlayer.Click();

        Assert.Equal("Sam", Shown.PlayerName!.Text);
        // The info text shows only while Sam is locked, and the buy button stays hidden in both
        // cases because coins cannot unlock him.
        Assert.Equal((unlocked, !unlocked, false), (Shown.PlayLevel!.Interactable, Shown.PlayerInfoObject!.ActiveSelf, Shown.PurchaseButton_Virtual!.Owner.ActiveSelf));
        // Sam is the last of three, and browsing stops at the end instead of wrapping round to
        // Hana.
        Assert.False(Shown.NextPlayer.Interactable);
    }

    [Fact]
    public void WithOneCharacterNeitherBrowseButtonReacts()
    {
        Open(new SaveData(), w => [Crew(w)[0]]);

        Assert.False(Shown.PreviousPlayer!.Interactable);
        Assert.False(Shown.NextPlayer!.Interactable);
    }

    [Fact]
    public void PlayingWithTheSecondCharacterShownRecordsItAndTheScreen()
    {
        // Bruno is already unlocked in this record, so Play can be clicked while he is shown.
        Open(new SaveData { PlayersData = [new(true), new(true), new(false)] });
        Shown.NextPlayer!.Click();

        Shown.PlayLevel!.Click();

        Assert.True(flow.RunUntilScene("GamePlay", maxSeconds: 2));
        // CurrentPlayer counts from one: the character at index 1 is recorded as 2.
        Assert.Equal((2, TesselScene.PlayerSelection), (GameManager.Instance.CurrentPlayer, GameManager.Instance.SessionStartScene));
    }

    [Theory]
    [InlineData(GameMode.LevelMode, "LevelSelection")]
    [InlineData(GameMode.SurvivalMode, "MainMenu")]
    [InlineData(GameMode.SandboxMode, "MainMenu")]
    public void BackLeadsToThePreviousSceneOnlyInLevelMode(GameMode mode, string expected)
    {
        var s = Open(new SaveData());
        // The mode is set after the screen has opened, so BackButton has to read it when it is
        // called.
        GameManager.Instance.CurrentGameMode = mode;

        s.BackButton();
        flow.Host.RunSeconds(2);

        // Changes holds just the one scene change caused by going back; the starting scene is not
        // in it.
        Assert.Equal([expected], flow.Changes);
    }

    [Fact]
    public void MismatchedAttributeBarsAreReportedAndLeftAlone()
    {
        // Two attributes meet three bars. The error message numbers characters from one, so index
        // 0 is reported as # 1.
        Open(new SaveData(), w => [new() { PlayerName = "Odd", Attributes = [10, 20] }]);

        Assert.Contains("Quanitity of UI attribute fillbars and Player # 1 atrributes do not match !", flow.World.Log.Messages(Engine.Logging.LogLevel.Error));
        // A fill of 1 is what an untouched bar has, so not even the two bars with a matching
        // attribute were changed.
        Assert.All(Shown.AtrributeFillBars, b => Assert.Equal(1f, b.FillAmount));
    }
}
