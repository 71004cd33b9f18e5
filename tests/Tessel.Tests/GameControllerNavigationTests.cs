/*
 * Covers the ways out of a level, namely next, replay and back, and the settings panel that can be
 * opened over it. Most cases start a GamePlayHarness, bring the level to some state, note how many
 * scene changes there have been and then leave, so that only later changes are judged. The
 * controller belongs to its scene and is replaced on each change, while the game manager and the
 * settings panel live on; several cases depend on that difference. The last group checks who
 * pauses and resumes the game around the panel.
 */
using Engine.Logging;
using Tessel.Tests.Fixtures;
using TindralInteractive.Tessel.Generic;

namespace Tessel.Tests;

public sealed class GameControllerNavigationTests
{
    public enum Leave
    {
        Replay,
        Next,
        Back,
    }

    /// <summary>
    /// With three levels, Next from level 1 reloads GamePlay as level 2, but from level 3 it goes
    /// to the level selection and the level stays 3. Survival also returns to the selection, and
    /// the sandbox replays itself. The last column shows that Next marks the session as started
    /// from the loading screen, even with that screen turned off, whereas Back and Replay leave it
    /// at GamePlay.
    /// </summary>
    [Theory]
    [InlineData(GameMode.LevelMode, 1, Leave.Next, false, "GamePlay", 2, Scenes.LoadingScreen)]
    [InlineData(GameMode.LevelMode, 3, Leave.Next, false, "LevelSelection", 3, Scenes.LoadingScreen)]
    [InlineData(GameMode.SurvivalMode, 1, Leave.Next, false, "LevelSelection", 1, Scenes.LoadingScreen)]
    [InlineData(GameMode.SandboxMode, 1, Leave.Next, false, "GamePlay", 1, Scenes.LoadingScreen)]
    [InlineData(GameMode.LevelMode, 2, Leave.Back, false, "LevelSelection", 2, Scenes.GamePlay)]
    [InlineData(GameMode.LevelMode, 2, Leave.Replay, false, "GamePlay", 2, Scenes.GamePlay)]
    [InlineData(GameMode.LevelMode, 1, Leave.Next, true, "LoadingScreen", 2, Scenes.LoadingScreen)]
    [InlineData(GameMode.LevelMode, 2, Leave.Replay, true, "LoadingScreen", 2, Scenes.GamePlay)]
    public void LeavingGoesWhereTheModeAndLevelSay(GameMode mode, int level, Leave button, bool loadingScreen, string scene, int levelAfter, Scenes sessionStart)
    {
        using var game = new GamePlayHarness(c =>
        {
            c.ModeType = mode;
            c.StartLevel = level;
            c.EnableLoadingScreen = loadingScreen;
        });
        // Level 4 as the highest unlocked is above every level in the rows, so the lock on unwon
        // levels cannot interfere with Next.
        SaveData.Instance = new SaveData { Level = 4 };
        game.Start();
        // Imitates a held clock. Leaving has to set the scale back to 1 at once, before the scene
        // changes.
        game.World.Time.Scale = 0.01f;
        // Starting the level has already added an entry, so the count is taken here and not from
        // zero.
        var changes = game.SceneChanges.Count;

        Press(game, button);
        Assert.Equal(1f, game.World.Time.Scale);
        game.RunUntilSceneChanged(changes);

        Assert.Equal(scene, game.SceneChanges[^1]);
        Assert.Equal(levelAfter, game.Manager.CurrentLevel);
        Assert.Equal(sessionStart, game.Manager.SessionStartScene);
        // The scene reached is then only the loading screen, and the real target waits in the game
        // manager.
        if (loadingScreen)
        {
            Assert.Equal(Scenes.GamePlay, game.Manager.NextSceneToLoad);
        }
    }

    // Next moves on only past a level that is won, now or before; otherwise it replays, so the lock holds.
    [Theory]
    [InlineData(2, 2, false, 2)]
    [InlineData(2, 2, true, 3)]
    [InlineData(1, 3, false, 2)]
    public void NextFromAnUnwonLevelReplaysIt(int level, int unlocked, bool win, int levelAfter)
    {
        // In the third row level 1 is lost, but level 3 is already unlocked, so level 1 was won
        // before and Next moves on to 2.
        using var game = new GamePlayHarness(c => c.StartLevel = level);
        SaveData.Instance = new SaveData { Level = unlocked };
        game.Start();
        if (win)
        {
            game.CompleteAllObjectives();
        }
        else
        {
            game.Manager.GameLoose(0);
        }

        // Long enough for either result panel, whose delays are 2 seconds for a win and 1.5 for a
        // loss.
        game.Host.RunSeconds(4);
        var changes = game.SceneChanges.Count;
        game.Controller.LoadNextLevel();
        game.RunUntilSceneChanged(changes);

        // Controller is looked up afresh in the world, so this reads the new scene's controller
        // and not the one that was left.
        Assert.Equal(levelAfter, game.Controller.StartLevel);
        Assert.Equal(unlocked + (win ? 1 : 0), SaveData.Instance.Level);
    }

    [Fact]
    public void TheFailurePanelOffersNoNext()
    {
        using var game = new GamePlayHarness();
        game.Start();

        var labels = game.Ui.LevelFailed!.GetComponentsInChildren<Engine.Ui.UiButton>(includeInactive: true).Select(b => b.Name);

        Assert.Equal(["Back", "Replay"], labels.Order());
        Assert.Contains("Next", game.Ui.LevelComplete!.GetComponentsInChildren<Engine.Ui.UiButton>(includeInactive: true).Select(b => b.Name));
    }

    /// <summary>
    /// Replay comes first, so the two calls after it must be ignored: one new entry in the scene
    /// list, and a level that is still 1.
    /// </summary>
    [Fact]
    public void OnlyTheFirstLeavingButtonStartsASceneChange()
    {
        using var game = new GamePlayHarness();
        game.Start();
        game.CompleteAllObjectives();
        game.Host.RunSeconds(4);
        var changes = game.SceneChanges.Count;

        game.Click(GamePlayHarness.Button(game.Ui.LevelComplete!, "Replay"));
        game.Controller.LoadNextLevel();
        game.Controller.LoadPreviousLevel();
        game.Host.RunSeconds(3);

        Assert.Equal(["GamePlay"], game.SceneChanges.Skip(changes));
        Assert.Equal(1, game.Manager.CurrentLevel);
    }

    [Fact]
    public void LeavingStopsTheResultSequence()
    {
        using var game = new GamePlayHarness();
        game.Start();
        game.CompleteAllObjectives();

        // Called with no frame run since the win, so the 2-second delay before the panel is still
        // pending.
        game.Controller.LoadPreviousLevel();
        game.Host.RunSeconds(0.3);

        Assert.False(game.Ui.LevelComplete!.ActiveSelf);
        Assert.Equal(1f, game.World.Time.Scale);
    }

    [Fact]
    public void SettingsWithoutAPanelAreReportedAndDoNotPause()
    {
        // The harness builds no settings panel, so there is nothing to open; pausing here would
        // leave the game held with no panel whose closing could resume it.
        using var game = new GamePlayHarness();
        game.Start();

        game.Controller.OpenSettings();

        Assert.Contains("Tessel: Tessel_GameSettings is not present in the scene or it is disabled: OpenSettings()", game.Log.Messages(LogLevel.Info));
        Assert.Equal(GameState.None, game.Manager.CurrentGameState);
    }

    [Fact]
    public void TheSettingsPanelPausesAndItsCloseResumes()
    {
        using var game = new GamePlayHarness();
        Tessel_GameSettingsTemplate.Build(game.World);
        game.Start();

        game.Controller.OpenSettings();
        Assert.Equal(GameState.GamePaused, game.Manager.CurrentGameState);
        Assert.Equal(0.01f, game.World.Time.Scale);
        Tessel_GameSettings.Instance!.CloseSettings();

        Assert.Equal(GameState.GameResumed, game.Manager.CurrentGameState);
        Assert.Equal(1f, game.World.Time.Scale);
    }

    /// <summary>
    /// The pause screen and the settings panel both hold the game. Closing the panel may release
    /// only its own hold, so state, clock and music stay as the pause screen left them until Resume
    /// is clicked.
    /// </summary>
    [Fact]
    public void SettingsClosedFromThePauseScreenLeaveTheGamePausedAndTheClockHeld()
    {
        using var game = new GamePlayHarness();
        Tessel_GameSettingsTemplate.Build(game.World);
        game.Start();
        game.RunUntilTimeLeft(50);
        game.Click(game.Hud.PauseButton!);

        game.Click(game.Hud.SettingsButton!);
        Tessel_GameSettings.Instance!.DiscardSettings();

        Assert.True(game.Ui.PauseScreen!.ActiveSelf);
        Assert.Equal(GameState.GamePaused, game.Manager.CurrentGameState);
        Assert.Equal(0.01f, game.World.Time.Scale);
        Assert.False(Tessel_SFXController.Instance!.BGAudioSource!.IsPlaying);
        game.Host.RunSeconds(20);
        Assert.Equal("00:50", game.Ui.TimerText!.Text);

        game.Click(game.Hud.ResumeButton!);
        game.Host.RunSeconds(1.05);
        Assert.Equal("00:49", game.Ui.TimerText.Text);
    }

    [Fact]
    public void ALeftControllerNoLongerAnswersTheSharedPanelsClose()
    {
        using var game = new GamePlayHarness();
        Tessel_GameSettingsTemplate.Build(game.World);
        game.Start();
        var settings = Tessel_GameSettings.Instance!;
        // Opens and closes several times so that a listener added on each opening, and not taken
        // off again, would still be there after the controller has gone.
        for (var i = 0; i < 3; i++)
        {
            game.Controller.OpenSettings();
            settings.CloseSettings();
        }

        // Kept in a local, because game.Controller returns the new scene's controller after the
        // change.
        var left = game.Controller;
        var changes = game.SceneChanges.Count;
        left.LoadPreviousLevel();
        game.RunUntilSceneChanged(changes);
        Assert.False(left.IsAlive);
        game.Manager.CurrentGameState = GameState.None;

        // Opened on the panel itself, without a controller asking for it, so no controller has a
        // reason to change the state that was just set to None.
        settings.OpenSettings(false);
        settings.CloseSettings();

        Assert.Equal(GameState.None, game.Manager.CurrentGameState);
    }

    [Fact]
    public void TheTestResetForgetsTheSettingsPanelsListeners()
    {
        var heard = 0;
        // The event is static and would keep this handler from one case to the next; the reset has
        // to drop it, which leaves the count at 0 when a new panel closes.
        Tessel_GameSettings.OnGameSettingsClosed += () => heard++;

        TindralGames.Tessel.TesselState.ResetForTests();
        using var game = new GamePlayHarness();
        Tessel_GameSettingsTemplate.Build(game.World);
        Tessel_GameSettings.Instance!.CloseSettings();

        Assert.Equal(0, heard);
    }

    /// <summary>
    /// Calls the controller directly instead of clicking, so a case can leave without any result
    /// panel being up. Back is the default branch.
    /// </summary>
    private static void Press(GamePlayHarness game, Leave button)
    {
        switch (button)
        {
            case Leave.Replay:
                game.Controller.LoadCurrentLevel();
                break;
            case Leave.Next:
                game.Controller.LoadNextLevel();
                break;
            default:
                game.Controller.LoadPreviousLevel();
                break;
        }
    }
}
