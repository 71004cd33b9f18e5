/*
 * Starts scenes from the full catalogue and checks that the settings and sound services exist
 * exactly when needed, whether GamePlay is entered directly or by way of the splash screen. The
 * tests click real button positions and run frames between clicks, because each panel has to be up
 * before its buttons can be pressed.
 */
using TindralGames.Tessel;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;

namespace Game.Tests;

/// <summary>A scene started on its own (the command line's --scene) has the services the first scene would have made.</summary>
public sealed class DirectStartTests : IDisposable
{
    private readonly TestGame game;

    public DirectStartTests()
    {
        game = new TestGame(GameCatalog.Create(), seed: 3);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheGamePlaySettingsButtonOpensTheSettingsPanelWithTheStoredValues()
    {
        // The game is initialised first and the volume stored before the scene starts, so 0.25 on
        // the slider further down can only have come from the save data.
        GameManager.Instance.InitializeGame();
        SaveData.Instance!.MusicVolume = 0.25f;
        game.Host.StartScene("GamePlay");
        game.Frames(2);
        var controller = game.World.FindWithTag("GameController")!.GetComponent<Tessel_GameController>()!;
        var hud = game.World.FindFirst<Tessel_GamePlayHud>()!;
        controller.HideLevelBrief();

        // The HUD stays hidden behind the briefing until the frame after it closes.
        game.Frame();
        game.Click(hud.PauseButton!.ScreenRect.Center);
        game.Frame();
        game.Click(hud.SettingsButton!.ScreenRect.Center);
        game.Frame();

        var settings = Tessel_GameSettings.Instance;
        Assert.NotNull(settings);
        Assert.True(settings.IsOpen);
        Assert.Equal(0.25f, settings.MusicSlider!.Value);
        Assert.DoesNotContain(game.Log.Messages(), m => m.Contains("Tessel_GameSettings is not present", StringComparison.Ordinal));
        Assert.NotNull(Tessel_SFXController.Instance);
    }

    [Fact]
    public void StartedFromTheSplashScreenTheServicesAreMadeOnce()
    {
        game.Host.StartScene("SplashScreen");
        game.Frames(2);
        game.World.Scenes.Load("GamePlay");
        game.Frames(3);

        // Single fails on none as well as on two, so a second set made by GamePlay would show
        // here.
        Assert.Single(game.World.FindAll<Tessel_GameSettings>());
        Assert.Single(game.World.FindAll<Tessel_SFXController>());
    }
}
