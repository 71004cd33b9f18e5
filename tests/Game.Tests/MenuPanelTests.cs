/*
 * Runs the main menu scene in a full TestGame and checks its panels, buttons, reset dialog, link
 * failure message and spotlight card through what is laid out and hit on screen. The constructor
 * brings the menu up and lets a second pass, so every test begins on a running menu. Tests then
 * change one thing, such as the window size, an inset or an open panel, run at least a frame so
 * that the interface follows, and read rectangles, raycasts or saved values.
 */
using Engine.Ui;
using TindralGames.Mondrel;
using TindralGames.Tessel;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;

namespace Game.Tests;

/// <summary>The main menu's panels against what else draws on the menu: the spotlight card and the banner's band.</summary>
public sealed class MenuPanelTests : IDisposable
{
    private readonly TestGame game;

    public MenuPanelTests()
    {
        game = new TestGame(GameCatalog.Create(), seed: 3);
        GameManager.Instance.InitializeGame();
        game.Host.StartScene(nameof(TindralInteractive.Tessel.Generic.Scenes.MainMenu));
        game.Seconds(1);
    }

    public void Dispose() => game.Dispose();

    private Tessel_MainMenu Menu => game.World.FindFirst<Tessel_MainMenu>()!;

    [Theory]
    [InlineData("quit question")]
    [InlineData("settings")]
    [InlineData("store")]
    public void AnOpenPanelCoversTheSpotlightCard(string panel)
    {
        // Registration must precede the Load below, whose result is used without a null check.
        SpotlightAdTemplate.EnsureRegistered(game.World.Resources);
        var card = game.World.Resources.Load<Engine.Assets.Template>(SpotlightAdTemplate.PathFor(TindralGames.Shared.Orientation.Landscape))!.Instantiate(game.World);
        card.SetActive(true);
        game.Frame();
        var play = card.GetComponentsInChildren<UiButton>().Last();
        // Proves first that the card's last button is what a raycast hits at its centre. Without
        // this the final check would also pass for a card that was never reachable.
        Assert.Same(play, game.World.Ui.Raycast(play.ScreenRect.Center)?.Owner.GetComponentInParent<UiButton>());

        switch (panel)
        {
            case "quit question":
                Menu.OpenExitScreen();
                break;
            case "settings":
                Menu.OpenSettingsScreen();
                break;
            default:
                Menu.OpenGameStore();
                break;
        }

        game.Frame();
        // Hitting the panel, another button or nothing at all passes; only the card's button still
        // being on top fails.
        Assert.NotSame(play, game.World.Ui.Raycast(play.ScreenRect.Center)?.Owner.GetComponentInParent<UiButton>());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(50f)]
    [InlineData(90f)]
    public void TheMenusButtonsNeitherOverlapNorLeaveTheScreenWhenABannerTakesABand(float band)
    {
        // The band is set as a screen inset, and the frame after it lays the menu out again before
        // any rectangle is read. Zero covers the menu without a band.
        game.World.Ui.ScreenInsets = new UiInsets(0, band);
        game.Frame();
        var canvas = game.World.FindAll<Canvas>().Single(c => c.Owner.Name == "Main Menu");
        // Only live buttons whose parent canvas is the main menu's count, so buttons on other
        // canvases cannot cause false overlaps.
        var buttons = game.World.FindAll<UiButton>().Where(b => b.IsActiveAndEnabled && b.Owner.GetComponentInParent<Canvas>() == canvas).ToList();
        // Guards the loops below, which would pass without checking anything if the list came out
        // empty.
        Assert.True(buttons.Count >= 10);

        foreach (var button in buttons)
        {
            var r = button.ScreenRect;
            Assert.True(canvas.ScreenRect.Contains(r), $"{button.Name} leaves the screen.");
            foreach (var other in buttons.Where(o => o != button))
            {
                var o = other.ScreenRect;
                // Two rectangles are apart as soon as one side separates them. Touching is
                // allowed: a right edge at 100 and a neighbour starting at 100 are apart.
                var apart = r.Right <= o.X || o.Right <= r.X || r.Bottom <= o.Y || o.Bottom <= r.Y;
                Assert.True(apart, $"{button.Name} overlaps {other.Name}.");
            }
        }
    }

    [Theory]
    [InlineData("Escape", 140)]
    [InlineData("Enter", 140)]
    [InlineData("click Keep", 140)]
    [InlineData("click Reset", 0)]
    public void ResetProgressInSettingsAsksFirstKeepsByDefaultAndOnlyResetClearsTheCoins(string answer, int coinsAfter)
    {
        // A balance other than zero is needed to tell keeping from clearing.
        SaveData.Instance!.Coins = 140;
        Menu.OpenSettingsScreen();
        game.Frame();
        var reset = game.World.FindAll<UiButton>().Single(b => b.Name == "Reset progress" && b.IsActiveAndEnabled);
        game.Click(reset.ScreenRect.Center);
        game.Frame();

        Assert.Equal("Reset progress?", game.World.Ui.Dialogs.Top?.Title);
        // The focus is on Keep when the dialog opens, which is why plain Enter is expected to
        // leave the 140 coins alone.
        Assert.Equal("Keep", game.World.Ui.Focused?.Name);
        Assert.Equal(140, SaveData.Instance!.Coins);

        switch (answer)
        {
            case "Escape":
                game.Host.Press(Engine.Input.Key.Escape);
                break;
            case "Enter":
                game.Host.Press(Engine.Input.Key.Enter);
                break;
            default:
                // Cuts off the leading word and space, so "click Reset" gives "Reset", the name of
                // the button to look for.
                var label = answer["click ".Length..];
                game.Click(game.World.FindAll<UiButton>().Single(b => b.Name == label && b.IsActiveAndEnabled).ScreenRect.Center);
                break;
        }

        game.Frames(2);
        Assert.Null(game.World.Ui.Dialogs.Top);
        Assert.Equal(coinsAfter, SaveData.Instance!.Coins);
    }

    [Fact]
    public void ResetProgressLeavesTheMenusOwnRowAndTheSettingsOfOtherScreens()
    {
        Assert.DoesNotContain(game.World.FindAll<UiButton>(), b => b.Name == "Reset progress" && b.IsActiveAndEnabled && b.Owner.GetComponentInParent<Canvas>()!.Owner.Name == "Main Menu");
        game.Host.StartScene(nameof(TindralInteractive.Tessel.Generic.Scenes.LevelSelection));
        game.Seconds(1);
        // The same settings are opened from the level selection, where the reset button must be
        // missing although the settings are showing.
        Tessel_GameSettings.Instance!.OpenSettings(false);
        game.Frame();
        Assert.DoesNotContain(game.World.FindAll<UiButton>(), b => b.Name == "Reset progress" && b.IsActiveAndEnabled);
    }

    [Theory]
    [InlineData("More", true)]
    [InlineData("More", false)]
    public void MoreGamesThatCannotOpenSaysSoOnScreenForAFewSeconds(string button, bool fails)
    {
        // The test world's link opener records addresses instead of opening them. Fails has to be
        // set before the click, as the click is what tries the link.
        var opener = (Engine.Application.RecordingLinkOpener)game.World.App.LinkOpener;
        opener.Fails = fails;
        game.Click(game.World.FindAll<UiButton>().Single(b => b.Name == button && b.IsActiveAndEnabled).ScreenRect.Center);
        game.Frame();
        var toast = game.World.FindFirst<UiToast>();
        Assert.Equal(fails, toast is not null);
        // A failed attempt must not be recorded as opened, while a successful one is recorded
        // exactly once and shows no toast.
        Assert.Equal(fails ? 0 : 1, opener.Opened.Count);
        if (toast is null)
        {
            return;
        }

        Assert.Equal(Engine.Application.AppInfo.LinkFailedText, toast.Text);
        Assert.Contains(Engine.Application.AppInfo.LinkFailedText, game.World.Ui.BuildDrawList().Texts);
        // Waits out the full display and fade times plus a tenth of a second, after which the
        // toast must be gone from the world and not just invisible.
        game.Seconds(UiToast.ShownSeconds + UiToast.FadeSeconds + 0.1);
        Assert.Null(game.World.FindFirst<UiToast>());
    }

    [Fact]
    public void TheSpotlightCardSitsAtTheRightOfAWideWindowAndAlongTheBottomOfATallOneAsTheWindowChanges()
    {
        SpotlightAdTemplate.EnsureRegistered(game.World.Resources);
        var card = game.World.Resources.Load<Engine.Assets.Template>(SpotlightAdTemplate.PathFor(TindralGames.Shared.Orientation.Landscape))!.Instantiate(game.World);
        card.SetActive(true);
        // A local function, so each call measures the card again after a resize.
        Rect Card() => card.GetComponentsInChildren<UiRect>().Single(r => r.Owner.Name == "Card").ScreenRect;
        var modes = game.World.FindAll<UiRect>().Single(r => r.Owner.Name == "Modes");

        game.Frame();
        Assert.InRange(game.World.Screen.Width - Card().Right, 0, 40);
        Assert.True(Card().Y > 50 && Card().Bottom < game.World.Screen.Height - 50);

        game.World.Screen.Resize(540, 960);
        game.Frame();
        // Half of 540 is 270, so the card must be centred to within one pixel.
        Assert.InRange(Card().Center.X, 269, 271);
        // The card has to fit between the modes and a strip at the bottom: 100 * 0.75 is 75, so
        // its lower edge must stay above 885.
        Assert.True(Card().Y > modes.ScreenRect.Bottom && Card().Bottom < 960 - (100 * 0.75f), $"{Card()}");

        game.World.Screen.Resize(1920, 1080);
        game.Frame();
        // Going back to a wide window shows that the layout follows both ways. The allowed gap is
        // 80 pixels here against 40 in the first window.
        Assert.InRange(1920 - Card().Right, 0, 80);
    }
}
