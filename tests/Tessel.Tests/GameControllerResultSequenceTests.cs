/*
 * Plays whole runs through a GamePlayHarness and checks what the player sees and is paid once the
 * result is decided. The win theory brings one mode to its win, takes the time and the number of
 * ad-gate calls at that moment as zero, and samples the panels at fixed offsets from there. The
 * two survival facts let a short timer run out, one with no job finished and one with three, then
 * compare panels, log, coins, gems and level. Settings go in through the harness callback, before
 * Start.
 */
using Tessel.Tests.Fixtures;
using TindralInteractive.Tessel.Generic;

namespace Tessel.Tests;

public sealed class GameControllerResultSequenceTests
{
    /// <summary>
    /// Ad-gate calls are counted by an exact match with this log line, so a change of wording or
    /// spacing here or in the game brings the counts to zero.
    /// </summary>
    private const string NotAvailable = "Tessel: Instance Not Available !";

    // Seconds after the result is decided, and what the player sees then: panel, rewards, time, ad-gate calls so far.
    public static TheoryData<GameMode, string[]> Sequences => new()
    {
        {
            GameMode.LevelMode,
            ["1.9 - - running 0", "2.1 complete rewards running 1", "3.1 complete rewards running 2", "3.6 complete rewards paused 2"]
        },
        {
            GameMode.SurvivalMode,
            ["1.9 - - running 0", "2.1 complete rewards running 1", "3.1 complete rewards running 2", "4.1 complete rewards running 3", "4.6 complete rewards paused 3"]
        },
        {
            GameMode.SandboxMode,
            ["1.9 - - running 0", "2.1 complete - running 1", "3.1 complete - running 2", "4.1 complete - running 3", "4.6 complete - paused 3"]
        },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void AWinShowsItsPanelsAfterTheDelaysOfItsMode(GameMode mode, string[] expected)
    {
        using var game = new GamePlayHarness(c =>
        {
            // The three-second timer is set in all three modes, but only the survival win waits
            // for it to run out.
            c.ModeType = mode;
            (c.SurvivalLevel.Minutes, c.SurvivalLevel.Seconds) = (0, 3);
        });
        game.Start();
        game.Host.RunOneFrame();
        Win(game, mode);
        // Read straight after the win, so the offsets count from the decision and calls logged
        // earlier in the run cancel out.
        var decidedAt = game.World.Time.Time;
        var baseline = AdGateCalls(game);

        var seen = new List<string>();
        foreach (var line in expected)
        {
            var at = double.Parse(line.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
            // Samples sit a tenth of a second to either side of a change: nothing at 1.9 and the
            // panel at 2.1 put its delay at about two seconds. The small tolerance absorbs
            // rounding in the summed frame times.
            game.Host.RunUntil(() => game.World.Time.Time - decidedAt >= at - 1e-6);
            var ui = game.Ui;
            // A scale below 1 reads as paused because the end of a run slows time to 0.01 and does
            // not stop it.
            seen.Add($"{line.Split(' ')[0]} {(ui.LevelComplete!.ActiveSelf ? "complete" : "-")} {(ui.RewardsPanel!.ActiveSelf ? "rewards" : "-")} "
                + $"{(game.World.Time.Scale < 1 ? "paused" : "running")} {AdGateCalls(game) - baseline}");
        }

        Assert.Equal(expected, seen);
        Assert.False(game.Ui.GameComplete!.ActiveSelf);
        Assert.Same(game.Clips[SoundType.LevelComplete], game.LastEffect);
    }

    [Fact]
    public void ASurvivalRunWithNoJobDoneIsLostWithNothingPaidOrUnlocked()
    {
        using var game = new GamePlayHarness(c =>
        {
            c.ModeType = GameMode.SurvivalMode;
            (c.SurvivalLevel.Minutes, c.SurvivalLevel.Seconds) = (0, 3);
        });
        // A known save goes in before Start, so the totals at the end show whether this run paid
        // or unlocked anything.
        SaveData.Instance = new SaveData { Level = 1 };
        game.Start();

        Assert.True(game.Host.RunUntil(() => game.Controller.LevelTime == 0));
        game.Host.RunSeconds(5);

        Assert.Equal(GameState.GameLoose, game.Manager.CurrentGameState);
        Assert.True(game.Ui.LevelFailed!.ActiveSelf);
        Assert.False(game.Ui.LevelComplete!.ActiveSelf);
        Assert.False(game.Ui.RewardsPanel!.ActiveSelf);
        Assert.Same(game.Clips[SoundType.LevelFailed], game.LastEffect);
        Assert.Equal((0, 0, 1), (SaveData.Instance.Coins, SaveData.Instance.Gems, SaveData.Instance.Level));
        Assert.DoesNotContain(game.Log.Messages(), m => m.StartsWith("Reward #", StringComparison.Ordinal));
        Assert.Equal(0.01f, game.World.Time.Scale);
    }

    [Fact]
    public void ASurvivalRunCountsEveryJobFinishedBeforeItsTimeIsUp()
    {
        using var game = new GamePlayHarness(c =>
        {
            c.ModeType = GameMode.SurvivalMode;
            (c.SurvivalLevel.Minutes, c.SurvivalLevel.Seconds) = (0, 10);
        });
        game.Start();
        game.RunUntilTimeLeft(8);

        for (var job = 1; job <= 3; job++)
        {
            game.Manager.ObjectiveComplete();
            Assert.Equal(job, game.Controller.JobsDone);
            Assert.True(game.Manager.Objectives >= 1, "the run stays open");
            game.Host.RunSeconds(1);
        }

        Assert.False(game.Ui.LevelComplete!.ActiveSelf);
        // The timer starts at 10, play runs down to 8, and three jobs with a second after each
        // leave 5.
        Assert.Equal("00:05", game.Ui.TimerText!.Text);
        // Read after the jobs, since ObjectiveComplete pays coins of its own; the difference below
        // is then the end reward alone.
        var coinsBeforeTheEnd = SaveData.Instance!.Coins;

        Assert.True(game.Host.RunUntil(() => game.Controller.LevelTime == 0));
        game.Host.RunSeconds(5);

        // The run pays its rewards once per job and the time running out earns no job bonus of its own.
        Assert.True(game.Ui.LevelComplete.ActiveSelf);
        Assert.True(game.Ui.RewardsPanel!.ActiveSelf);
        Assert.Equal(3, game.Controller.JobsDone);
        Assert.Contains("Survival run over: 3 jobs done", game.Log.Messages());
        // Three jobs at 25 coins and 2 gems each make 75 and 6.
        Assert.Equal(["75", "6"], game.Ui.RewardsText.Select(t => t.Text));
        Assert.Equal(3 * 25, SaveData.Instance.Coins - coinsBeforeTheEnd);
        Assert.Equal(6, game.Saved().Gems);
        Assert.Equal(2, game.Saved().Level);
    }

    /// <summary>
    /// Returns with the result just decided, so the caller can start its clock. Survival needs one
    /// finished job before the timer ends, because a run without any is lost.
    /// </summary>
    private static void Win(GamePlayHarness game, GameMode mode)
    {
        switch (mode)
        {
            case GameMode.SurvivalMode:
                game.Manager.ObjectiveComplete();
                Assert.True(game.Host.RunUntil(() => game.Controller.LevelTime == 0));
                break;
            case GameMode.SandboxMode:
                game.Manager.DayComplete();
                break;
            default:
                game.CompleteAllObjectives();
                break;
        }
    }

    private static int AdGateCalls(GamePlayHarness game) => game.Log.Messages().Count(m => m == NotAvailable);
}
