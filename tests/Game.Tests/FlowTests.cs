using Engine.Hosting;
using Engine.Input;
using Engine.Ui;
using TindralGames.Tessel;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;
using TesselScene = TindralInteractive.Tessel.Generic.Scenes;

namespace Game.Tests;

public sealed class FlowTests : IDisposable
{
    private readonly HeadlessGameHost host;

    public FlowTests()
    {
        TesselState.ResetForTests();
        host = HeadlessGameHost.Create(GameCatalog.Create(), seed: 3);
    }

    public void Dispose() => host.Dispose();

    private string Active => host.World.Scenes.Active.Name;

    [Fact]
    public void AFirstStartWalksFromTheSplashScreenToGameplayByPressingTheScreensButtons()
    {
        host.StartScene(GameCatalog.FirstScene);
        host.RunOneFrame();
        // The reminders ask for permission on the very first start; the player allows them.
        Assert.True(host.World.Ui.Dialogs.IsOpen);
        PressKey(Key.Enter);

        ArriveAt(TesselScene.MainMenu);
        // Full-screen adverts are paced from the start of the game: neither the app-open ad nor the menu's interstitial
        // meets a player who has only just started.
        Assert.Null(host.World.FindAll<Platform.Ads.FullScreenAdView>().FirstOrDefault(a => a.IsShowing));
        Assert.Contains(host.Capture.Messages(), m => m.StartsWith("Mondrel: AdMob: App open ad skipped: ", StringComparison.Ordinal));
        Press("Levels");

        ArriveAt(TesselScene.LevelSelection);
        CloseAnyAdvert();
        Press("1");
        Press("Next");

        ArriveAt(TesselScene.PlayerSelection);
        CloseAnyAdvert();
        Assert.Equal("Handy Hana", host.World.FindByName("PlayerName")!.GetComponentInChildren<UiText>()!.Text);
        Press("Play");

        ArriveAt(TesselScene.LoadingScreen);
        ArriveAt(TesselScene.GamePlay, maxSeconds: 10);
        Assert.NotNull(host.World.FindWithTag("GameController")!.GetComponent<Tessel_GameController>());
        var manager = GameManager.Instance;
        Assert.Equal((1, 1, GameMode.LevelMode, TesselScene.PlayerSelection), (manager.CurrentLevel, manager.CurrentPlayer, manager.CurrentGameMode, manager.SessionStartScene));
        Assert.Equal([true, false, false], SaveData.Instance!.PlayersData.Select(p => p.isUnlocked));
    }

    [Fact]
    public void OnAFirstStartInTheEuTheConsentFormComesFirstAndKeepsTheKeyboardWhileTheMenuLoadsBeneath()
    {
        Platform.PlatformServices.For(host.World).Set(new Platform.Consent.ConsentOptions { Region = Platform.Consent.ConsentRegion.Eu });
        host.StartScene(GameCatalog.FirstScene);
        Assert.True(host.RunUntil(() => host.World.FindFirst<Platform.Consent.ConsentFormView>() is not null, 3 * 60));
        host.RunOneFrame();

        var reminders = Assert.Single(host.World.Ui.Dialogs.Open);
        Assert.True(reminders.IsWaiting);
        Assert.DoesNotContain(host.World.Ui.BuildDrawList().Texts, t => t.Contains("Notifications", StringComparison.Ordinal));

        // The player reads the form while the splash screen hands over to the menu, whose first button asks for the focus.
        ArriveAt(TesselScene.MainMenu);
        Assert.Equal("Accept all", host.World.Ui.Focused?.Name);

        PressKey(Key.Enter);
        Assert.Null(host.World.FindFirst<Platform.Consent.ConsentFormView>());
        if (host.World.FindFirst<Platform.Ads.FullScreenAdView>() is { IsShowing: true })
        {
            Assert.True(reminders.IsWaiting);
            CloseAdvert();
        }

        Assert.Same(reminders, host.World.Ui.Dialogs.Top);
        Assert.Contains(host.World.Ui.BuildDrawList().Texts, t => t.Contains("Notifications", StringComparison.Ordinal));
        PressKey(Key.Enter);
        Assert.False(reminders.IsOpen);
        Assert.Equal("Levels", host.World.Ui.Focused?.Name);
    }

    [Fact]
    public void EscapeGoesBackAndOpensTheQuitQuestionOnTheMainMenu()
    {
        host.StartScene(nameof(TesselScene.LevelSelection));
        host.RunSeconds(1);

        PressKey(Key.Escape);
        ArriveAt(TesselScene.MainMenu);
        PressKey(Key.Escape);

        var question = host.World.FindByName("ExitScreen");
        Assert.True(question is { ActiveSelf: true });
        PressKey(Key.Escape);
        Assert.False(question.ActiveSelf);
        Assert.False(host.World.App.QuitRequested);
    }

    [Fact]
    public void TheMainMenuStartsWithTheKeyboardOnLevelsSoEnterPlaysIt()
    {
        host.StartScene(nameof(TesselScene.MainMenu));
        host.RunSeconds(1);

        PressKey(Key.Enter);

        ArriveAt(TesselScene.LevelSelection);
    }

    // Waits for the scene and for its fade-in, so the screen takes presses.
    private void ArriveAt(TesselScene scene, double maxSeconds = 6)
    {
        Assert.True(host.RunUntil(() => Active == scene.ToString(), (int)(maxSeconds * 60)), $"Still in {Active}, not in {scene}.");
        host.RunSeconds(0.8);
    }

    private void CloseAdvert()
    {
        var advert = host.World.FindFirst<Platform.Ads.FullScreenAdView>();
        Assert.NotNull(advert);
        Assert.True(host.RunUntil(() => advert.CanClose, 10 * 60));
        PressKey(Key.Escape);
        Assert.False(advert.IsShowing);
    }

    private void CloseAnyAdvert()
    {
        host.RunSeconds(1);
        while (host.World.FindAll<Platform.Ads.FullScreenAdView>().FirstOrDefault(a => a.IsShowing) is { } advert)
        {
            Assert.True(host.RunUntil(() => advert.CanClose, 10 * 60));
            PressKey(Key.Escape);
            Assert.False(advert.IsShowing);
        }
    }

    // A press and a release, so the next press of the same key counts again.
    private void PressKey(Key key)
    {
        host.Press(key);
        host.RunFrames(2);
    }

    // Clicks the button where a player would: the middle of its rectangle on screen.
    private void Press(string name)
    {
        var button = host.World.FindAll<UiButton>().Single(b => b.Owner.Name == name && b.IsInteractableInHierarchy);
        host.Click(button.ScreenRect.Center);
    }
}
