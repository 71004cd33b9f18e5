/*
 * Runs the splash screen in a real scene flow and checks the player list it saves, its wait before
 * MainMenu and its brand logo. The constructor only registers the scenes; each test prepares the
 * save data or resources first and then calls Start, which loads the splash scene.
 */
using Engine.Rendering;
using Engine.Ui;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;

namespace Tessel.Tests;

public sealed class SplashScreenTests : IDisposable
{
    private readonly ScreenFlow flow = new();
    /// <summary>
    /// Stays null until Start runs the scene's builder, so read it only after that.
    /// </summary>
    private UiImage? logo;

    public SplashScreenTests()
    {
        flow.Scene("SplashScreen", w =>
        {
            logo = Ui.Image(ScreenFlow.Canvas(w), "Logo", Color.White);
            new SceneObject("Splash").AddComponent(new Tessel_SplashScreen { NextScene = TindralInteractive.Tessel.Generic.Scenes.MainMenu, BrandLogo = logo });
        }).Scene("MainMenu");
    }

    public void Dispose() => flow.Dispose();

    /// <summary>
    /// An empty list becomes three entries with the first unlocked, a list of two gets one locked
    /// entry added, and a list of four keeps its extra player.
    /// </summary>
    public static TheoryData<bool[], bool[]> PlayerLists => new()
    {
        { [], [true, false, false] },
        { [true, true], [true, true, false] },
        { [true, false, true, false], [true, false, true, false] },
    };

    [Theory]
    [MemberData(nameof(PlayerLists))]
    public void ThePlayerListHoldsOneEntryPerPlayerAndIsSaved(bool[] stored, bool[] expected)
    {
        SaveData.Instance = new SaveData { PlayersData = [.. stored.Select(u => new PlayerData(u))] };

        flow.Start("SplashScreen");
        flow.Host.RunOneFrame();

        Assert.Equal(expected, SaveData.Instance.PlayersData.Select(p => p.isUnlocked));
        var file = Tessel_SaveSystem.ReadPlainText(flow.Host.World.DataFolder, out _);
        Assert.Contains("\"PlayersData\":[" + string.Join(",", expected.Select(u => "{\"isUnlocked\":" + (u ? "true" : "false") + "}")) + "]", file);
    }

    [Fact]
    public void TheWaitRunsOnRealTimeWhilePausedThenTheNextSceneFadesIn()
    {
        flow.Start("SplashScreen");
        flow.Host.RunOneFrame();
        flow.Host.World.Time.Scale = 0.01f;

        // With the scale at 0.01 these 2.9 s are only 0.029 s of game time. The change must still
        // come within the following second, so the wait has to run on real time.
        flow.Host.RunSeconds(2.9);
        Assert.Empty(flow.Changes);

        Assert.True(flow.RunUntilScene("MainMenu", maxSeconds: 1));
        Assert.Equal(TindralInteractive.Tessel.Generic.Scenes.SplashScreen, GameManager.Instance.SessionStartScene);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBrandLogoIsShownWhenTheBrandHasOneAndHiddenRatherThanBlankOtherwise(bool shipped)
    {
        var duskfern = new Texture("duskfern", 4, 2);
        // Registered before Start so that the texture is there when the splash screen looks for
        // it.
        if (shipped)
        {
            flow.Host.World.Resources.Register("TindralGames/BrandLogo/duskfern", () => duskfern);
        }

        flow.Start("SplashScreen");
        flow.Host.RunOneFrame();

        Assert.Equal(shipped ? duskfern : null, logo!.Texture);
        Assert.Equal(shipped, logo.Enabled);
    }
}
