using Engine.Hosting;
using Engine.Ui;
using TindralGames.Mondrel;
using TindralGames.Tessel;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;

namespace Game.Tests;

/// <summary>The main menu's panels against what else draws on the menu: the spotlight card and the banner's band.</summary>
public sealed class MenuPanelTests : IDisposable
{
    private readonly HeadlessGameHost host;

    public MenuPanelTests()
    {
        TesselState.ResetForTests();
        host = HeadlessGameHost.Create(GameCatalog.Create(), seed: 3);
        GameManager.Instance.InitializeGame();
        host.StartScene(nameof(TindralInteractive.Tessel.Generic.Scenes.MainMenu));
        host.RunSeconds(1);
    }

    public void Dispose() => host.Dispose();

    private Tessel_MainMenu Menu => host.World.FindFirst<Tessel_MainMenu>()!;

    [Theory]
    [InlineData("quit question")]
    [InlineData("settings")]
    [InlineData("store")]
    public void AnOpenPanelCoversTheSpotlightCard(string panel)
    {
        SpotlightAdTemplate.EnsureRegistered(host.World.Resources);
        var card = host.World.Resources.Load<Engine.Assets.Template>(SpotlightAdTemplate.PathFor(TindralGames.Shared.Orientation.Landscape))!.Instantiate(host.World);
        card.SetActive(true);
        host.RunOneFrame();
        var play = card.GetComponentsInChildren<UiButton>().Last();
        Assert.Same(play, host.World.Ui.Raycast(play.ScreenRect.Center)?.Owner.GetComponentInParent<UiButton>());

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

        host.RunOneFrame();
        Assert.NotSame(play, host.World.Ui.Raycast(play.ScreenRect.Center)?.Owner.GetComponentInParent<UiButton>());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(50f)]
    [InlineData(90f)]
    public void TheMenusButtonsNeitherOverlapNorLeaveTheScreenWhenABannerTakesABand(float band)
    {
        host.World.Ui.ScreenInsets = new UiInsets(0, band);
        host.RunOneFrame();
        var canvas = host.World.FindAll<Canvas>().Single(c => c.Owner.Name == "Main Menu");
        var buttons = host.World.FindAll<UiButton>().Where(b => b.IsActiveAndEnabled && b.Owner.GetComponentInParent<Canvas>() == canvas).ToList();
        Assert.True(buttons.Count >= 10);

        foreach (var button in buttons)
        {
            var r = button.ScreenRect;
            Assert.True(canvas.ScreenRect.Contains(r), $"{button.Name} leaves the screen.");
            foreach (var other in buttons.Where(o => o != button))
            {
                var o = other.ScreenRect;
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
        SaveData.Instance!.Coins = 140;
        Menu.OpenSettingsScreen();
        host.RunOneFrame();
        var reset = host.World.FindAll<UiButton>().Single(b => b.Name == "Reset progress" && b.IsActiveAndEnabled);
        host.Click(reset.ScreenRect.Center);
        host.RunOneFrame();

        Assert.Equal("Reset progress?", host.World.Ui.Dialogs.Top?.Title);
        Assert.Equal("Keep", host.World.Ui.Focused?.Name);
        Assert.Equal(140, SaveData.Instance!.Coins);

        switch (answer)
        {
            case "Escape":
                host.Press(Engine.Input.Key.Escape);
                break;
            case "Enter":
                host.Press(Engine.Input.Key.Enter);
                break;
            default:
                var label = answer["click ".Length..];
                host.Click(host.World.FindAll<UiButton>().Single(b => b.Name == label && b.IsActiveAndEnabled).ScreenRect.Center);
                break;
        }

        host.RunFrames(2);
        Assert.Null(host.World.Ui.Dialogs.Top);
        Assert.Equal(coinsAfter, SaveData.Instance!.Coins);
    }

    [Fact]
    public void ResetProgressLeavesTheMenusOwnRowAndTheSettingsOfOtherScreens()
    {
        Assert.DoesNotContain(host.World.FindAll<UiButton>(), b => b.Name == "Reset progress" && b.IsActiveAndEnabled && b.Owner.GetComponentInParent<Canvas>()!.Owner.Name == "Main Menu");
        host.StartScene(nameof(TindralInteractive.Tessel.Generic.Scenes.LevelSelection));
        host.RunSeconds(1);
        Tessel_GameSettings.Instance!.OpenSettings(false);
        host.RunOneFrame();
        Assert.DoesNotContain(host.World.FindAll<UiButton>(), b => b.Name == "Reset progress" && b.IsActiveAndEnabled);
    }

    [Theory]
    [InlineData("More", true)]
    [InlineData("More", false)]
    public void MoreGamesThatCannotOpenSaysSoOnScreenForAFewSeconds(string button, bool fails)
    {
        var opener = (Engine.Application.RecordingLinkOpener)host.World.App.LinkOpener;
        opener.Fails = fails;
        host.Click(host.World.FindAll<UiButton>().Single(b => b.Name == button && b.IsActiveAndEnabled).ScreenRect.Center);
        host.RunOneFrame();
        var toast = host.World.FindFirst<UiToast>();
        Assert.Equal(fails, toast is not null);
        Assert.Equal(fails ? 0 : 1, opener.Opened.Count);
        if (toast is null)
        {
            return;
        }

        Assert.Equal(Engine.Application.AppInfo.LinkFailedText, toast.Text);
        Assert.Contains(Engine.Application.AppInfo.LinkFailedText, host.World.Ui.BuildDrawList().Texts);
        host.RunSeconds(UiToast.ShownSeconds + UiToast.FadeSeconds + 0.1);
        Assert.Null(host.World.FindFirst<UiToast>());
    }

    [Fact]
    public void TheSpotlightCardSitsAtTheRightOfAWideWindowAndAlongTheBottomOfATallOneAsTheWindowChanges()
    {
        SpotlightAdTemplate.EnsureRegistered(host.World.Resources);
        var card = host.World.Resources.Load<Engine.Assets.Template>(SpotlightAdTemplate.PathFor(TindralGames.Shared.Orientation.Landscape))!.Instantiate(host.World);
        card.SetActive(true);
        Rect Card() => card.GetComponentsInChildren<UiRect>().Single(r => r.Owner.Name == "Card").ScreenRect;
        var modes = host.World.FindAll<UiRect>().Single(r => r.Owner.Name == "Modes");

        host.RunOneFrame();
        Assert.InRange(host.World.Screen.Width - Card().Right, 0, 40);
        Assert.True(Card().Y > 50 && Card().Bottom < host.World.Screen.Height - 50);

        host.World.Screen.Resize(540, 960);
        host.RunOneFrame();
        Assert.InRange(Card().Center.X, 269, 271);
        Assert.True(Card().Y > modes.ScreenRect.Bottom && Card().Bottom < 960 - (100 * 0.75f), $"{Card()}");

        host.World.Screen.Resize(1920, 1080);
        host.RunOneFrame();
        Assert.InRange(1920 - Card().Right, 0, 80);
    }
}
