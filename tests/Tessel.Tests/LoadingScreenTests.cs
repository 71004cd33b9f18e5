/*
 * Checks the loading screen between two scenes: its progress bar or icon, its minimum delay, the
 * handover to the target scene and the change of music. The constructor registers empty scenes,
 * Register adds a loading scene with the wanted indicator, and Load goes from the menu into it.
 * Register must come before Load, and the screen field is ready to use once Load has returned.
 * Times are simulated seconds counted from there.
 */
using Engine.Audio;
using Engine.Ui;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;
using TesselScene = TindralInteractive.Tessel.Generic.Scenes;

namespace Tessel.Tests;

public sealed class LoadingScreenTests : IDisposable
{
    private readonly ScreenFlow flow = new();
    private Tessel_LoadingScreen? screen;

    /// <summary>
    /// Background loads are ready at once unless a test sets a longer time before it starts the
    /// load.
    /// </summary>
    public LoadingScreenTests()
    {
        flow.Scene("Menu").Scene("GamePlay").Scene("LevelSelection");
        flow.Host.World.Scenes.BackgroundLoadSeconds = 0;
    }

    public void Dispose() => flow.Dispose();

    /// <summary>
    /// The component is created inside the scene's build callback, with its references set before
    /// it is attached. The fill is a child of the bar, so hiding the bar hides the fill as well.
    /// </summary>
    private void Register(Tessel_LoadingScreen.LoadingTypes type) => flow.Scene("LoadingScreen", w =>
    {
        var canvas = ScreenFlow.Canvas(w);
        var bar = Ui.Image(canvas, "Bar", Engine.Rendering.Color.Grey);
        screen = new Tessel_LoadingScreen
        {
            LoadingType = type,
            LoadingBar = bar.Owner,
            LoadingBarFill = Ui.Image(bar, "Fill", Engine.Rendering.Color.White),
            LoadingIcon = Ui.Image(canvas, "Icon", Engine.Rendering.Color.White).Owner,
        };
        new SceneObject("Loading").AddComponent(screen);
    });

    /// <summary>
    /// The menu is started before GameManager and FadeSystem are used, and the target is set before
    /// the fade begins, so that the loading screen finds it. The assertion stops a test early if
    /// the loading screen does not appear.
    /// </summary>
    private void Load(TesselScene target)
    {
        flow.Start("Menu");
        GameManager.Instance.NextSceneToLoad = target;
        FadeSystem.Instance!.LoadScene("LoadingScreen");
        Assert.True(flow.RunUntilScene("LoadingScreen", maxSeconds: 1));
    }

    [Fact]
    public void ALoadReadyAtOnceFillsTheBarAtOnceThenWaitsOnlyTheDelay()
    {
        Register(Tessel_LoadingScreen.LoadingTypes.Bar);
        Load(TesselScene.GamePlay);

        flow.Host.RunSeconds(0.6);
        Assert.True(screen!.LevelLoadComplete);
        Assert.Equal(1f, screen.Fill);
        Assert.Equal("LoadingScreen", flow.Active);
        // Together with the 0.6 s above this reaches DelayTime - 0.1, just short of the delay, so
        // the loading screen must still be up although the load has long been ready.
        flow.Host.RunSeconds(screen.DelayTime - 0.7);
        Assert.Equal("LoadingScreen", flow.Active);

        Assert.True(flow.RunUntilScene("GamePlay", maxSeconds: 1.5));
        Assert.Equal(["LoadingScreen", "GamePlay"], flow.Changes);
    }

    [Fact]
    public void TheBarShowsHowFarTheLoadHasGotAndIsFullOnlyWhenItIsReady()
    {
        flow.Host.World.Scenes.BackgroundLoadSeconds = 2;
        Register(Tessel_LoadingScreen.LoadingTypes.Bar);
        Load(TesselScene.GamePlay);

        // Samples the two-second load at 0.5, 1.0 and 1.5 s, all before it can be ready.
        foreach (var seconds in new[] { 0.5, 0.5, 0.5 })
        {
            flow.Host.RunSeconds(seconds);
            // A progress of 0.9 counts as a full bar, so 0.45 is expected to show as 0.5. The fill
            // may trail this value by up to 0.1 but must not run ahead of it.
            var loaded = screen!.Async!.Progress / 0.9f;
            Assert.InRange(screen.Fill, loaded - 0.1f, loaded);
            Assert.False(screen.LevelLoadComplete);
        }

        // Brings the total to 2.4 s, which leaves the bar 0.4 s after the load's two seconds to
        // reach the end.
        flow.Host.RunSeconds(0.9);
        Assert.True(screen!.LevelLoadComplete);
        Assert.Equal(1f, screen.Fill);
    }

    [Theory]
    [InlineData(Tessel_LoadingScreen.LoadingTypes.Bar)]
    [InlineData(Tessel_LoadingScreen.LoadingTypes.Icon)]
    public void OnlyTheChosenIndicatorShowsAndTheHiddenFillStillHandsOver(Tessel_LoadingScreen.LoadingTypes type)
    {
        Register(type);
        Load(TesselScene.GamePlay);
        flow.Host.RunOneFrame();

        Assert.Equal(type == Tessel_LoadingScreen.LoadingTypes.Bar, screen!.LoadingBar!.ActiveSelf);
        Assert.Equal(type == Tessel_LoadingScreen.LoadingTypes.Icon, screen.LoadingIcon!.ActiveSelf);
        // With the icon chosen, the fill sits under an inactive bar. The handover must not depend
        // on the bar being visible.
        Assert.True(flow.RunUntilScene("GamePlay", maxSeconds: 8));
    }

    [Theory]
    [InlineData(TesselScene.GamePlay, "GamePlayMusic")]
    [InlineData(TesselScene.LevelSelection, "MenusMusic")]
    public void TheMusicCrossFadesToTheGameplayLoopOnlyForGamePlay(TesselScene target, string expectedClip)
    {
        Register(Tessel_LoadingScreen.LoadingTypes.Bar);
        // Repeats the steps of Load by hand, because the sound controller has to be built between
        // the start of the menu and the move to the loading screen.
        flow.Start("Menu");
        // One second of silence for each sound type, named after it, so that the clip that is
        // playing can be recognised by name.
        var clips = Enum.GetValues<SoundType>().ToDictionary(t => t, t => AudioClip.Mono(t.ToString(), new float[44100], 44100));
        Tessel_SFXControllerTemplate.Build(flow.Host.World, clips, 0.5f, 0.4f);
        flow.Host.RunOneFrame();
        // The menu music has to be playing first; otherwise the LevelSelection case could not show
        // that it is left alone.
        Tessel_SFXController.Instance!.PlayMusicLoop(SoundType.MenusMusic);
        GameManager.Instance.NextSceneToLoad = target;
        FadeSystem.Instance!.LoadScene("LoadingScreen");

        Assert.True(flow.RunUntilScene(target.ToString(), maxSeconds: 9));
        // Gives the cross-fade time to finish before the background source is looked at.
        flow.Host.RunSeconds(2);

        Assert.Equal(expectedClip, Tessel_SFXController.Instance.BGAudioSource!.Clip!.Name);
    }
}
