/*
 * Checks that the settings and sound services exist whichever scene the game starts in. One test
 * starts GamePlay directly and reaches the settings panel by clicking through the pause menu; the
 * other goes through the splash screen and checks that loading GamePlay adds no second copy.
 * Static state is reset before each host is made, as the services are reached through static
 * instances.
 */
using Engine.Hosting;
using TindralGames.Tessel;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;

namespace Game.Tests;

/// <summary>A scene started on its own (the command line's --scene) has the services the first scene would have made.</summary>
public sealed class DirectStartTests : IDisposable
{
    private readonly HeadlessGameHost host;

    public DirectStartTests()
    {
        TesselState.ResetForTests();
        host = HeadlessGameHost.Create(GameCatalog.Create(), seed: 3);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheGamePlaySettingsButtonOpensTheSettingsPanelWithTheStoredValues()
    {
        // Initializing first makes the save data available, so the volume is in place before the
        // scene starts and the slider has a distinct value to show.
        GameManager.Instance.InitializeGame();
        SaveData.Instance!.MusicVolume = 0.25f;
        host.StartScene("GamePlay");
        host.RunFrames(2);
        var controller = host.World.FindWithTag("GameController")!.GetComponent<Tessel_GameController>()!;
        var hud = host.World.FindFirst<Tessel_GamePlayHud>()!;
        controller.HideLevelBrief();

        // The HUD stays hidden behind the briefing until the frame after it closes.
        host.RunOneFrame();
        host.Click(hud.PauseButton!.ScreenRect.Center);
        // A frame runs after each click so that the panel it opens is up before the next button's
        // rectangle is read.
        host.RunOneFrame();
        host.Click(hud.SettingsButton!.ScreenRect.Center);
        host.RunOneFrame();

        var settings = Tessel_GameSettings.Instance;
        Assert.NotNull(settings);
        Assert.True(settings.IsOpen);
        Assert.Equal(0.25f, settings.MusicSlider!.Value);
        Assert.DoesNotContain(host.Capture.Messages(), m => m.Contains("Tessel_GameSettings is not present", StringComparison.Ordinal));
        Assert.NotNull(Tessel_SFXController.Instance);
    }

    [Fact]
    public void StartedFromTheSplashScreenTheServicesAreMadeOnce()
    {
        host.StartScene("SplashScreen");
        host.RunFrames(2);
        host.World.Scenes.Load("GamePlay");
        host.RunFrames(3);

        Assert.Single(host.World.FindAll<Tessel_GameSettings>());
        Assert.Single(host.World.FindAll<Tessel_SFXController>());
    }
}
