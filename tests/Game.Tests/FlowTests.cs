/*
 * Goes through the game's screens as a player would, by clicks and keys, on the full scene
 * catalogue. ArriveAt waits for a scene and its fade-in, after which Press can find a button by
 * name and click it. Adverts, the consent form and the reminders dialog can cover a screen, so the
 * tests close them in the order they appear before going on. Waits are counted in frames, 60 to
 * the second, and fail when they run out.
 */
using Engine.Input;
using Engine.Ui;
using TindralGames.Tessel;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;
using TesselScene = TindralInteractive.Tessel.Generic.Scenes;

namespace Game.Tests;

public sealed class FlowTests : IDisposable
{
    private readonly TestGame game;

    public FlowTests()
    {
        game = new TestGame(GameCatalog.Create(), seed: 3);
    }

    public void Dispose() => game.Dispose();

    private string Active => game.World.Scenes.Active.Name;

    [Fact]
    public void AFirstStartWalksFromTheSplashScreenToGameplayByPressingTheScreensButtons()
    {
        game.Host.StartScene(GameCatalog.FirstScene);
        game.Frame();
        // The reminders ask for permission on the very first start; the player allows them.
        Assert.True(game.World.Ui.Dialogs.IsOpen);
        game.Press(Key.Enter);

        ArriveAt(TesselScene.MainMenu);
        // Full-screen adverts are paced from the start of the game: neither the app-open ad nor the menu's interstitial
        // meets a player who has only just started.
        Assert.Null(game.World.FindAll<Platform.Ads.FullScreenAdView>().FirstOrDefault(a => a.IsShowing));
        Assert.Contains(game.Log.Messages(), m => m.StartsWith("Mondrel: AdMob: App open ad skipped: ", StringComparison.Ordinal));
        Press("Levels");

        ArriveAt(TesselScene.LevelSelection);
        CloseAnyAdvert();
        Press("1");
        Press("Next");

        ArriveAt(TesselScene.PlayerSelection);
        CloseAnyAdvert();
        Assert.Equal("Handy Hana", game.World.FindByName("PlayerName")!.GetComponentInChildren<UiText>()!.Text);
        Press("Play");

        ArriveAt(TesselScene.LoadingScreen);
        // The loading screen gets 600 frames to hand over, where other scenes get the default 360.
        ArriveAt(TesselScene.GamePlay, maxSeconds: 10);
        Assert.NotNull(game.World.FindWithTag("GameController")!.GetComponent<Tessel_GameController>());
        var manager = GameManager.Instance;
        // Level 1 comes from the button pressed on the way and the session's start scene from the
        // screen where Play was pressed; player 1 was never chosen by hand, so it is the default.
        Assert.Equal((1, 1, GameMode.LevelMode, TesselScene.PlayerSelection), (manager.CurrentLevel, manager.CurrentPlayer, manager.CurrentGameMode, manager.SessionStartScene));
        Assert.Equal([true, false, false], SaveData.Instance!.PlayersData.Select(p => p.isUnlocked));
    }

    [Fact]
    public void OnAFirstStartInTheEuTheConsentFormComesFirstAndKeepsTheKeyboardWhileTheMenuLoadsBeneath()
    {
        // The region is set before the first scene starts, so the splash screen already finds it
        // when it decides on the consent form.
        Platform.PlatformServices.For(game.World).Set(new Platform.Consent.ConsentOptions { Region = Platform.Consent.ConsentRegion.Eu });
        game.Host.StartScene(GameCatalog.FirstScene);
        Assert.True(game.Host.RunUntil(() => game.World.FindFirst<Platform.Consent.ConsentFormView>() is not null, 3 * 60));
        game.Frame();

        // The reminders dialog is already open but waits its turn behind the form, so its text
        // must be missing from what is drawn.
        var reminders = Assert.Single(game.World.Ui.Dialogs.Open);
        Assert.True(reminders.IsWaiting);
        Assert.DoesNotContain(game.World.Ui.BuildDrawList().Texts, t => t.Contains("Notifications", StringComparison.Ordinal));

        // The player reads the form while the splash screen hands over to the menu, whose first button asks for the focus.
        ArriveAt(TesselScene.MainMenu);
        // The menu has loaded by now and its first button has asked for the focus, yet the form
        // must keep it, or Enter would press a button the player cannot see.
        Assert.Equal("Accept all", game.World.Ui.Focused?.Name);

        game.Press(Key.Enter);
        Assert.Null(game.World.FindFirst<Platform.Consent.ConsentFormView>());
        // An advert may or may not follow the form. If one does, the reminders wait behind it too
        // and appear only after it closes.
        if (game.World.FindFirst<Platform.Ads.FullScreenAdView>() is { IsShowing: true })
        {
            Assert.True(reminders.IsWaiting);
            CloseAdvert();
        }

        Assert.Same(reminders, game.World.Ui.Dialogs.Top);
        Assert.Contains(game.World.Ui.BuildDrawList().Texts, t => t.Contains("Notifications", StringComparison.Ordinal));
        game.Press(Key.Enter);
        Assert.False(reminders.IsOpen);
        // With everything above it gone, the focus request the menu made while covered takes
        // effect.
        Assert.Equal("Levels", game.World.Ui.Focused?.Name);
    }

    [Fact]
    public void EscapeGoesBackAndOpensTheQuitQuestionOnTheMainMenu()
    {
        game.Host.StartScene(nameof(TesselScene.LevelSelection));
        game.Seconds(1);

        game.Press(Key.Escape);
        ArriveAt(TesselScene.MainMenu);
        game.Press(Key.Escape);

        var question = game.World.FindByName("ExitScreen");
        Assert.True(question is { ActiveSelf: true });
        // Escape on the open question dismisses it, so the game must not have asked to quit.
        game.Press(Key.Escape);
        Assert.False(question.ActiveSelf);
        Assert.False(game.World.App.QuitRequested);
    }

    [Fact]
    public void TheMainMenuStartsWithTheKeyboardOnLevelsSoEnterPlaysIt()
    {
        game.Host.StartScene(nameof(TesselScene.MainMenu));
        game.Seconds(1);

        game.Press(Key.Enter);

        ArriveAt(TesselScene.LevelSelection);
    }

    // Waits for the scene and for its fade-in, so the screen takes presses.
    private void ArriveAt(TesselScene scene, double maxSeconds = 6)
    {
        // RunUntil returns false when the frames run out, and the message then names the scene the
        // game was stuck in.
        Assert.True(game.Host.RunUntil(() => Active == scene.ToString(), (int)(maxSeconds * 60)), $"Still in {Active}, not in {scene}.");
        game.Seconds(0.8);
    }

    /// <summary>
    /// Requires an advert to be up, unlike CloseAnyAdvert. Escape is pressed only once CanClose is
    /// true, for which up to 600 frames are allowed.
    /// </summary>
    private void CloseAdvert()
    {
        var advert = game.World.FindFirst<Platform.Ads.FullScreenAdView>();
        Assert.NotNull(advert);
        Assert.True(game.Host.RunUntil(() => advert.CanClose, 10 * 60));
        game.Press(Key.Escape);
        Assert.False(advert.IsShowing);
    }

    /// <summary>
    /// Passes when there is no advert. The first second gives a late one time to appear, and the
    /// loop goes on because another may be showing once one is closed.
    /// </summary>
    private void CloseAnyAdvert()
    {
        game.Seconds(1);
        while (game.World.FindAll<Platform.Ads.FullScreenAdView>().FirstOrDefault(a => a.IsShowing) is { } advert)
        {
            Assert.True(game.Host.RunUntil(() => advert.CanClose, 10 * 60));
            game.Press(Key.Escape);
            Assert.False(advert.IsShowing);
        }
    }

    // A press and a release, so the next press of the same key counts again.
    // Clicks the button where a player would: the middle of its rectangle on screen.
    private void Press(string name)
    {
        // Single throws when no button or more than one matches. Names can repeat among loaded
        // screens, so only a button that can be pressed now counts, which is why the scene must
        // have settled first.
        var button = game.World.FindAll<UiButton>().Single(b => b.Owner.Name == name && b.IsInteractableInHierarchy);
        game.Click(button);
    }
}
