/*
 * Checks how the game controller sets up a scene from its configuration and from what the game
 * manager remembers. A test changes the configuration in the harness callback or sets manager
 * fields, calls Start, and then reads the controller, interface, scene objects and log. The
 * changes have to come before Start, since set-up reads them there. Later tests go on to switch
 * players, reload the scene or finish tasks. Level and player numbers passed to the manager count
 * from 1, while the configuration arrays and PlayerIndex count from 0.
 */
using System.Numerics;
using Engine.Logging;
using Tessel.Tests.Fixtures;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;

namespace Tessel.Tests;

public sealed class GameControllerSetupTests
{
    [Fact]
    public void OpenedDirectlyInSandboxModeAtLevelTwoPlaysThatLevelsPlayerAndStartsTheClock()
    {
        using var game = new GamePlayHarness(c =>
        {
            c.ModeType = GameMode.SandboxMode;
            c.StartLevel = 2;
            // Levels[1] is level 2 and PlayerIndex 1 is the second player, hence Player(2) and a
            // StartPlayer of 2 below.
            c.Levels[1].PrimaryPlayer.PlayerIndex = 1;
        });

        game.Start();
        game.Host.RunOneFrame();

        Assert.Equal(GameMode.SandboxMode, game.Manager.CurrentGameMode);
        Assert.Equal(2, game.Manager.CurrentLevel);
        Assert.True(game.Player(2).ActiveSelf);
        Assert.Equal(2, game.Controller.StartPlayer);
        Assert.True(game.Ui.GameTimer!.ActiveSelf);
        // 24 game hours in 4 real minutes: 360 game seconds a tick, the first at once.
        Assert.Equal("00:06", game.Ui.TimerText!.Text);
        game.Host.RunSeconds(1);
        // One more real second brings one more tick of 360 game seconds, so six minutes are added
        // to 00:06.
        Assert.Equal("00:12", game.Ui.TimerText.Text);
    }

    /// <summary>
    /// Player 2 is the chosen one in all three rows, but the choice counts only when the session
    /// was entered from player selection. From the other two scenes level 1 falls back on its own
    /// primary player, number 1.
    /// </summary>
    [Theory]
    [InlineData(Scenes.PlayerSelection, 2)]
    [InlineData(Scenes.LoadingScreen, 1)]
    [InlineData(Scenes.LevelSelection, 1)]
    public void ThePlayerChosenInPlayerSelectionIsPlayedOtherwiseTheLevelsOwn(Scenes enteredFrom, int expectedPlayer)
    {
        using var game = new GamePlayHarness();
        game.Manager.SessionStartScene = enteredFrom;
        game.Manager.CurrentLevel = 1;
        game.Manager.CurrentPlayer = 2;

        game.Start();

        Assert.Equal(expectedPlayer, game.Controller.StartPlayer);
        Assert.True(game.Player(expectedPlayer).ActiveSelf);
        Assert.Equal(1f, game.Controls(expectedPlayer).Alpha);
        // With two players, 3 minus one number gives the other: 3 - 2 = 1 and 3 - 1 = 2.
        Assert.Equal(0f, game.Controls(3 - expectedPlayer).Alpha);
    }

    [Fact]
    public void TheNextLevelButtonStartsTheNextLevelWithItsOwnPlayer()
    {
        using var game = new GamePlayHarness();
        // Player 2 comes from the selection here, so a return to player 1 in the next level shows
        // that the choice was not carried over.
        game.Manager.SessionStartScene = Scenes.PlayerSelection;
        game.Manager.CurrentPlayer = 2;
        game.Start();
        Assert.True(game.Player(2).ActiveSelf);
        // Level 1 has three objectives, and finishing the last one wins it.
        for (var i = 0; i < 3; i++)
        {
            game.Manager.ObjectiveComplete();
        }

        // In level mode the result sequence ends in a pause by 3.6 seconds after the win, so the
        // button is clicked once the panels have settled.
        game.Host.RunSeconds(4);
        // Taken before the click, so that the wait below looks for a scene change beyond those
        // already recorded.
        var changes = game.SceneChanges.Count;
        game.Click(game.Hud.NextButtons[1]);
        game.RunUntilSceneChanged(changes);

        // The session now counts as entered from the loading screen, which is why level 2 uses its
        // own player and not the one chosen earlier.
        Assert.Equal(Scenes.LoadingScreen, game.Manager.SessionStartScene);
        Assert.Equal(2, game.Manager.CurrentLevel);
        Assert.Equal(1, game.Controller.StartPlayer);
        Assert.True(game.Player(1).ActiveSelf);
        Assert.Equal("Carry the box", game.Ui.ObjectiveText!.Text);
    }

    /// <summary>
    /// The first row gives 1 × 60 + 5 = 65 seconds, shown as 01:05. In the second the timer is off:
    /// the display is inactive and its text stays 00:00, yet LevelTime still holds 2 × 60 = 120.
    /// </summary>
    [Theory]
    [InlineData(2, true, 1, 5, "01:05", 65)]
    [InlineData(3, false, 2, 0, "00:00", 120)]
    public void TheCountdownShowsTheLevelsLengthAndTheTimerSwitchOnlyHidesIt(int level, bool timer, int minutes, int seconds, string text, int levelTime)
    {
        using var game = new GamePlayHarness(c =>
        {
            c.StartLevel = level;
            c.Levels[level - 1].EnableTimer = timer;
            c.Levels[level - 1].Minutes = minutes;
            c.Levels[level - 1].Seconds = seconds;
        });

        game.Start();

        Assert.Equal(levelTime, game.Controller.LevelTime);
        Assert.Equal(timer, game.Ui.GameTimer!.ActiveSelf);
        Assert.Equal(text, game.Ui.TimerText!.Text);
    }

    /// <summary>
    /// The fixture has three sandbox tasks, so four passes must wrap round to the first. The
    /// position is kept by the manager, which outlasts the scene reloads.
    /// </summary>
    [Fact]
    public void SequentialSandboxTasksGoRoundAcrossSceneReloads()
    {
        using var game = new GamePlayHarness(c => c.ModeType = GameMode.SandboxMode);
        var seen = new List<(int Task, string Shown)>();

        game.Start();
        for (var i = 0; i < 4; i++)
        {
            // Read again on each pass, because the reload at the end of the loop sets up the scene
            // anew.
            var tasks = game.Controller.SandboxLevel.TaskData;
            // Single throws unless exactly one task object is active, so this also checks that the
            // other tasks are hidden.
            seen.Add((game.Manager.SandboxLevel, tasks.Single(t => t.TaskObject!.ActiveSelf).TaskObject!.Name));
            game.World.Scenes.Load(nameof(Scenes.GamePlay));
            game.Host.RunOneFrame();
        }

        Assert.Equal([(1, "Task 1"), (2, "Task 2"), (3, "Task 3"), (1, "Task 1")], seen);
    }

    [Fact]
    public void ACompletedSandboxTaskGivesTheNextWithItsBriefing()
    {
        using var game = new GamePlayHarness(c =>
        {
            c.ModeType = GameMode.SandboxMode;
            c.EnableSandboxBriefing = true;
        });
        game.Start();
        // The first task's briefing is closed before the task is completed, so the open panel and
        // the pause checked below must come from the second task.
        game.Click(game.Hud.BriefingCloseButton!);

        game.Manager.TaskComplete();

        Assert.Equal(2, game.Manager.SandboxLevel);
        Assert.Equal("Water the plants.", game.Ui.BriefingText!.Text);
        Assert.True(game.Ui.LevelBrief!.ActiveSelf);
        Assert.Equal(GameState.GamePaused, game.Manager.CurrentGameState);
        // A paused game runs at a hundredth of normal speed and not at zero, so the scale is
        // compared with 0.01.
        Assert.Equal(0.01f, game.World.Time.Scale);
    }

    [Fact]
    public void AnEmptyInstructionIsWarnedAboutAndShownEmpty()
    {
        // This empties the second objective of level 1. Set-up shows the first one, so the warning
        // is due when ObjectiveComplete moves on to the second.
        using var game = new GamePlayHarness(c => c.Levels[0].Objectives[1].Instruction = "");

        game.Start();
        game.Manager.ObjectiveComplete();

        // The message is matched letter for letter, so it and this string have to change together.
        // Its numbers count from 1: array positions 0 and 1 appear as Level->1 and Objective->2.
        Assert.Contains("Please write insctruction for Level->1 Objective->2 in the inspector !", game.Log.Messages(LogLevel.Warning));
        Assert.Equal("", game.Ui.ObjectiveText!.Text);
        // The marker follows the objective even when the instruction is empty: the finished one
        // goes dark and the current one lights up.
        Assert.False(game.Controller.Levels[0].Objectives[0].ObjectiveMarker!.ActiveSelf);
        Assert.True(game.Controller.Levels[0].Objectives[1].ObjectiveMarker!.ActiveSelf);
    }

    [Fact]
    public void SetUpPlacesThePlayerAndItemsAndRemovesOtherLevelsAndAllSpawnHolders()
    {
        using var game = new GamePlayHarness();

        game.Start();
        // A frame passes before the lookups by name, so objects whose removal completes during
        // that frame are gone by then.
        game.Host.RunOneFrame();

        Assert.Equal(Vector3.Zero, game.Player(1).Transform.Position);
        Assert.Equal(90f, game.Player(1).Transform.EulerAnglesDegrees.Y, 3);
        Assert.Equal(new Vector3(1, 0, 2), game.World.FindByName("Bucket")!.Transform.Position);
        Assert.NotNull(game.World.FindByName("Level 1"));
        Assert.Null(game.World.FindByName("Level 2"));
        Assert.Null(game.World.FindByName("Level 3"));
        Assert.Null(game.World.FindByName("Level 1 Spawns"));
        Assert.Null(game.World.FindByName("Level 2 Spawns"));
        // The survival level is treated differently from the unused numbered levels: it stays in
        // the scene and is merely inactive.
        Assert.False(game.Controller.SurvivalLevel.LevelObject!.ActiveSelf);
    }

    [Fact]
    public void SecondaryPlayersArePlacedButNotPlayed()
    {
        // Level 2 is used because its fixture has a secondary player; both players get a position
        // there, 2 units apart on the X axis.
        using var game = new GamePlayHarness(c => c.StartLevel = 2);

        game.Start();

        Assert.Equal(new Vector3(10, 0, 0), game.Player(1).Transform.Position);
        Assert.Equal(new Vector3(12, 0, 0), game.Player(2).Transform.Position);
        Assert.Same(game.Player(1), game.Controller.MainPlayer);
        // Being placed does not make player 2 the main player, so its controls stay invisible.
        Assert.Equal(0f, game.Controls(2).Alpha);
    }

    /// <summary>
    /// Pairs a fault with the message and log level it must produce. The first text has to equal a
    /// case label in the test below, or nothing is broken and the expected message never comes. The
    /// numbers follow the messages' own counting: PlayerIndex 2 is reported as "Player-&gt;3", but
    /// a secondary PlayerIndex of 5 as "Index-&gt;5".
    /// </summary>
    public static TheoryData<string, string, LogLevel> ConfigurationErrors => new()
    {
        { "no levels", "You have not defined any levels in the editor!", LogLevel.Error },
        { "level beyond the list", "Level->7 has not been defined in the editor !", LogLevel.Error },
        { "no players", "No Players have been assigned in the inspector !", LogLevel.Error },
        { "chosen player beyond the list", "Player->3 has not been assigned in the inspector !", LogLevel.Error },
        { "no objectives", "No Objectives have been defined in the inspector !", LogLevel.Error },
        { "rewards switched on without rewards", "No Rewards have been defined in the inspector !", LogLevel.Error },
        { "secondary equal to primary", "Secondary player at Index->0 already specified as primary !", LogLevel.Error },
        { "secondary beyond the list", "Player at Index->5 has not been assigned in the inspector !", LogLevel.Error },
        { "secondary switch without entries", "You have not specified any secondary players for Level->2", LogLevel.Warning },
        { "sandbox player beyond the list", "Player at Index-> 4 does not exist in Players array !", LogLevel.Error },
    };

    [Theory]
    [MemberData(nameof(ConfigurationErrors))]
    public void ConfigurationErrorsAreLoggedAndSetUpGoesOn(string fault, string message, LogLevel level)
    {
        using var game = new GamePlayHarness(c =>
        {
            // Level 2 is the starting point because it has the secondary players that three of the
            // faults alter. A fault that needs another level or mode overrides this in the switch.
            c.StartLevel = 2;
            var l = c.Levels[1];
            switch (fault)
            {
                case "no levels": c.Levels = []; break;
                case "level beyond the list": c.StartLevel = 7; break;
                case "no players": c.Players = []; break;
                case "chosen player beyond the list": l.PrimaryPlayer.PlayerIndex = 2; break;
                case "no objectives": l.Objectives = []; break;
                case "rewards switched on without rewards": l.EnableRewards = true; break;
                // Index 0 is already the primary player of level 2, so this makes the same player
                // both primary and secondary.
                case "secondary equal to primary": l.SecondaryPlayers[0].PlayerIndex = 0; break;
                case "secondary beyond the list": l.SecondaryPlayers[0].PlayerIndex = 5; break;
                case "secondary switch without entries": l.SecondaryPlayers = []; break;
                case "sandbox player beyond the list": c.ModeType = GameMode.SandboxMode; c.SandboxLevel.PrimaryPlayer.PlayerIndex = 4; break;
            }
        });

        game.Start();
        // Two frames are run after set-up, so the broken configuration also has to survive
        // ordinary updates.
        game.Host.RunFrames(2);

        Assert.Contains(message, game.Log.Messages(level));
        // A configuration error is logged but does not turn the game into a win, a loss or a
        // pause.
        Assert.Equal(GameState.None, game.Manager.CurrentGameState);
    }

    [Fact]
    public void SwitchingPlayersHidesTheFormerAndShowsTheNewWithItsControls()
    {
        using var game = new GamePlayHarness();
        game.Start();

        game.Manager.SwitchPlayer(2, true);

        Assert.False(game.Player(1).ActiveSelf);
        Assert.True(game.Player(2).ActiveSelf);
        Assert.Same(game.Player(2), game.Controller.MainPlayer);
        // The three values are checked together, because an alpha of 0 alone would not show that
        // the hidden controls have stopped taking input.
        Assert.Equal((0f, false, false), (game.Controls(1).Alpha, game.Controls(1).Interactable, game.Controls(1).BlocksPointer));
        Assert.Equal((1f, true, true), (game.Controls(2).Alpha, game.Controls(2).Interactable, game.Controls(2).BlocksPointer));
    }

    /// <summary>
    /// Player numbers run from 1 to 2 here, so 0 and 3 are the nearest values outside the range at
    /// either end.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void SwitchingToAPlayerOutsideTheListIsRefused(int index)
    {
        using var game = new GamePlayHarness();
        game.Start();

        game.Manager.SwitchPlayer(index, true);

        Assert.Contains($"Player at index-> {index} does not exist !", game.Log.Messages(LogLevel.Error));
        // The refusal must come before anything is hidden, otherwise the game would be left
        // without a visible player.
        Assert.True(game.Player(1).ActiveSelf);
        Assert.Same(game.Player(1), game.Controller.MainPlayer);
        Assert.Equal(1f, game.Controls(1).Alpha);
    }

    [Fact]
    public void SurvivalModeShowsItsOwnLevelWithoutObjectiveDisplay()
    {
        using var game = new GamePlayHarness(c =>
        {
            c.ModeType = GameMode.SurvivalMode;
            c.StartLevel = 1;
            // Switched on here so that the False checked below can only come from survival set-up
            // turning it off.
            c.EnableReason = true;
            c.EnableSurvivalBriefing = true;
        });

        game.Start();

        Assert.True(game.Controller.SurvivalLevel.LevelObject!.ActiveSelf);
        // The object above the text is checked, since hiding it takes the whole objective display
        // away and not just the words.
        Assert.False(game.Ui.ObjectiveText!.Owner.Transform.Parent!.Owner.ActiveSelf);
        Assert.False(game.Controller.EnableReason);
        Assert.Equal("00:30", game.Ui.TimerText!.Text);
        Assert.Equal("Keep the house tidy as long as you can.", game.Ui.BriefingText!.Text);
        Assert.Equal(new Vector3(30, 0, 0), game.Player(1).Transform.Position);
        // Level 1 is looked up after a frame, as in the other removal test, so that its removal
        // has had time to complete.
        game.Host.RunOneFrame();
        Assert.Null(game.World.FindByName("Level 1"));
    }
}
