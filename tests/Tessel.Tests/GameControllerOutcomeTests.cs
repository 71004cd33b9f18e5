/*
 * Plays levels to a win or a loss and checks what follows: rewards, unlocking, saving, panels,
 * sounds, and what holds the countdown meanwhile. Cases set up the controller through the
 * harness's configure callback, start the scene, step the manual clock to a moment and then report
 * objectives or a loss through the game manager. The result is decided immediately, while the
 * panels come after the controller's delays, so assertions made before and after RunSeconds test
 * different things. Where coins or gems are saved, the live record is compared with the one read
 * back from the file.
 */
using Engine.Input;
using Engine.Logging;
using Engine.Rendering;
using Tessel.Tests.Fixtures;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;

namespace Tessel.Tests;

public sealed class GameControllerOutcomeTests
{
    /// <summary>
    /// The warning an advert request leaves when the facade is not ready. Its count in the log
    /// serves as the number of requests made.
    /// </summary>
    private const string NotAvailable = "Tessel: Instance Not Available !";

    /// <summary>
    /// Level 1 lasts 60 seconds, so 30 left is 50 percent and 45 is 75 percent, both in the band
    /// that pays 100, while 20 left is 33 percent and pays 50. Level 3 has no timer, hence the
    /// null, and pays its fixed 10.
    /// </summary>
    [Theory]
    [InlineData(1, 30, 100)]
    [InlineData(1, 45, 100)]
    [InlineData(1, 20, 50)]
    [InlineData(3, null, 10)]
    public void TheRewardFollowsTheShareOfTimeLeftAndIsSavedWithTheUnlock(int level, int? secondsLeft, int coins)
    {
        var coinsBeforeReward = 0;
        using var game = new GamePlayHarness(c =>
        {
            c.StartLevel = level;
            // The last objective's callback runs before the reward is credited, so the balance
            // taken here isolates the reward from any coins the record held already.
            c.Levels[level - 1].Objectives[^1].OnObjectiveComplete.Add(() => coinsBeforeReward = SaveData.Instance!.Coins);
        });
        game.Start();
        if (secondsLeft is { } left)
        {
            game.RunUntilTimeLeft(left);
        }

        game.CompleteAllObjectives();

        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Ui.RewardsText[0].Text);
        Assert.Contains($"Reward # 0-> {coins} Coins", game.Log.Messages(LogLevel.Info));
        Assert.Equal(coinsBeforeReward + coins, SaveData.Instance!.Coins);
        Assert.Equal(SaveData.Instance.Coins, game.Saved().Coins);
    }

    [Fact]
    public void GemRewardsAreCreditedAndSaved()
    {
        using var game = new GamePlayHarness(c => c.StartLevel = 3);
        game.Start();

        game.CompleteAllObjectives();

        // Gems are the second reward of level 3, so they take index 1 both in the texts and in the
        // log line.
        Assert.Equal("3", game.Ui.RewardsText[1].Text);
        Assert.Contains("Reward # 1-> 3 Gems", game.Log.Messages(LogLevel.Info));
        Assert.Equal(3, SaveData.Instance!.Gems);
        Assert.Equal(3, game.Saved().Gems);
    }

    [Fact]
    public void TimeRunningOutLosesTheLevelWithTheReasonThenShowsTheFailureAfterItsDelays()
    {
        using var game = new GamePlayHarness(c =>
        {
            (c.Levels[0].Minutes, c.Levels[0].Seconds) = (0, 20);
            c.EnableReason = true;
        });
        game.Start();

        Assert.True(game.Host.RunUntil(() => game.Manager.CurrentGameState == GameState.GameLoose));
        // Requests made up to the loss are the baseline, so the checks below count only those that
        // belong to the failure sequence.
        var requests = game.Log.Messages().Count(m => m == NotAvailable);

        Assert.Equal("00:00", game.Ui.TimerText!.Text);
        Assert.True(game.Ui.ReasonPanel!.ActiveSelf);
        Assert.Equal("Time is up!", game.Ui.ReasonText!.Text);
        Assert.Same(GamePlayTestScene.TimeUpIcon, game.Ui.ReasonIcon!.Texture);
        Assert.Same(game.Clips[SoundType.LevelFailed], game.LastEffect);
        // The loss delay is 1.5 seconds: at 1.4 the panel is still hidden, at 1.6 it is up and the
        // first advert request has gone out. The second request follows within another second, and
        // by 3.1 seconds the clock is held.
        game.Host.RunSeconds(1.4);
        Assert.False(game.Ui.LevelFailed!.ActiveSelf);
        game.Host.RunSeconds(0.2);
        Assert.True(game.Ui.LevelFailed.ActiveSelf);
        Assert.Equal(requests + 1, game.Log.Messages().Count(m => m == NotAvailable));
        game.Host.RunSeconds(1);
        Assert.Equal(requests + 2, game.Log.Messages().Count(m => m == NotAvailable));
        Assert.False(game.Ui.RewardsPanel!.ActiveSelf);
        game.Host.RunSeconds(0.5);
        Assert.Equal(0.01f, game.World.Time.Scale);
    }

    [Fact]
    public void PausingDuringTheLossDelayStillShowsAFailureWithoutRewards()
    {
        using var game = new GamePlayHarness(c => (c.Levels[0].Minutes, c.Levels[0].Seconds) = (0, 20));
        game.Start();
        Assert.True(game.Host.RunUntil(() => game.Manager.CurrentGameState == GameState.GameLoose));

        // Pause and resume during the delay write their own values over the game state, so the
        // later choice of panel cannot rest on the state still being GameLoose. Were the loss
        // forgotten, the win panel and its coins could appear instead.
        game.Click(game.Hud.PauseButton!);
        game.Host.RunSeconds(0.5);
        game.Click(game.Hud.ResumeButton!);
        game.Host.RunSeconds(3);

        Assert.True(game.Ui.LevelFailed!.ActiveSelf);
        Assert.False(game.Ui.LevelComplete!.ActiveSelf);
        Assert.False(game.Ui.RewardsPanel!.ActiveSelf);
        Assert.Equal(0, SaveData.Instance!.Coins);
    }

    [Fact]
    public void TheLastFifteenSecondsAreRedAndTickOncePerSecond()
    {
        using var game = new GamePlayHarness(c => (c.Levels[0].Minutes, c.Levels[0].Seconds) = (0, 20));
        game.Start();
        var ticks = 0;
        var wasPlaying = false;

        game.RunUntilTimeLeft(16);
        Assert.Equal(Color.White, game.Ui.TimerText!.Color);
        // The condition is evaluated repeatedly as frames run, which lets it count as well: a tick
        // is a change from not playing to playing, so a clip heard over several frames counts
        // once. One tick for each of the last fifteen seconds gives 15.
        Assert.True(game.Host.RunUntil(() =>
        {
            var fx = Tessel_SFXController.Instance!.SFXAudioSource!;
            var playing = fx.IsPlaying && fx.Clip == game.Clips[SoundType.CountDown];
            ticks += playing && !wasPlaying ? 1 : 0;
            wasPlaying = playing;
            return game.Controller.LevelTime == 0;
        }));

        Assert.Equal(Color.Red, game.Ui.TimerText.Color);
        Assert.Equal(15, ticks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePauseScreenHoldsTheCountdown(bool escape)
    {
        using var game = new GamePlayHarness();
        game.Start();
        game.RunUntilTimeLeft(20);

        if (escape)
        {
            // The key press is only seen when a frame runs, unlike the click in the other branch.
            game.Host.Press(Key.Escape);
            game.Host.RunOneFrame();
        }
        else
        {
            game.Click(game.Hud.PauseButton!);
        }

        Assert.True(game.Ui.PauseScreen!.ActiveSelf);
        Assert.Equal(GameState.GamePaused, game.Manager.CurrentGameState);
        Assert.Equal(0.01f, game.World.Time.Scale);
        // The scale is 0.01 and not 0, so 30 seconds still amount to 0.3 scaled seconds; the
        // countdown must not lose a second to them.
        game.Host.RunSeconds(30);
        Assert.Equal("00:20", game.Ui.TimerText!.Text);

        game.Click(game.Hud.ResumeButton!);
        Assert.False(game.Ui.PauseScreen.ActiveSelf);
        Assert.Equal(GameState.GameResumed, game.Manager.CurrentGameState);
        Assert.Equal(1f, game.World.Time.Scale);
        // Slightly more than one second, so that exactly one step of the countdown falls inside
        // it.
        game.Host.RunSeconds(1.05);
        Assert.Equal("00:19", game.Ui.TimerText.Text);
    }

    [Theory]
    [InlineData(Platform.Ads.FullScreenAdKind.AppOpen)]
    [InlineData(Platform.Ads.FullScreenAdKind.Interstitial)]
    [InlineData(Platform.Ads.FullScreenAdKind.Rewarded)]
    public void AFullScreenAdvertHoldsTheLevelWhileItShowsAndTheLevelGoesOnWhenItCloses(Platform.Ads.FullScreenAdKind kind)
    {
        using var game = new GamePlayHarness();
        game.Start();
        game.RunUntilTimeLeft(20);
        var music = Tessel_SFXController.Instance!.BGAudioSource!;
        Assert.True(music.IsPlaying);
        // Remembered because closing the advert must bring back the state from before it, not
        // GameResumed as the pause screen's button does.
        var playing = game.Manager.CurrentGameState;

        var advert = Platform.Ads.FullScreenAdView.Show(game.World, new Platform.Ads.FullScreenAdOptions { Kind = kind, Creative = Platform.Ads.AdCreative.All[0] });
        game.Host.RunSeconds(30);
        Assert.Equal("00:20", game.Ui.TimerText!.Text);
        Assert.Equal(GameState.GamePaused, game.Manager.CurrentGameState);
        Assert.Equal(0.01f, game.World.Time.Scale);
        Assert.False(music.IsPlaying);
        // The advert pauses the game by itself; the pause screen must not come up beneath it.
        Assert.False(game.Ui.PauseScreen!.ActiveSelf);

        advert.Dismiss();
        Assert.Equal(playing, game.Manager.CurrentGameState);
        Assert.Equal(1f, game.World.Time.Scale);
        Assert.True(music.IsPlaying);
        game.Host.RunSeconds(1.05);
        Assert.Equal("00:19", game.Ui.TimerText.Text);
    }

    [Fact]
    public void AnAdvertOverThePauseScreenLeavesTheGamePausedWhenItCloses()
    {
        using var game = new GamePlayHarness();
        game.Start();
        game.RunUntilTimeLeft(20);
        game.Click(game.Hud.PauseButton!);

        // The game is already paused when the advert opens, so dismissing it has to return to that
        // pause and not to play.
        var advert = Platform.Ads.FullScreenAdView.Show(game.World, new Platform.Ads.FullScreenAdOptions { Creative = Platform.Ads.AdCreative.All[0] });
        game.Host.RunSeconds(6);
        advert.Dismiss();
        game.Host.RunSeconds(5);

        Assert.True(game.Ui.PauseScreen!.ActiveSelf);
        Assert.Equal(GameState.GamePaused, game.Manager.CurrentGameState);
        Assert.Equal("00:20", game.Ui.TimerText!.Text);
    }

    [Fact]
    public void ThePauseScreenHoldsTheSandboxClockToo()
    {
        using var game = new GamePlayHarness(c => c.ModeType = GameMode.SandboxMode);
        game.Start();
        game.Host.RunSeconds(1.5);
        game.Click(game.Hud.PauseButton!);
        var shown = game.Ui.TimerText!.Text;

        // At a scale of 0.01, 250 seconds still add up to 2.5 scaled seconds, so a sandbox clock
        // slowed only by the scale would have moved on visibly.
        game.Host.RunSeconds(250);

        Assert.Equal(shown, game.Ui.TimerText.Text);
    }

    [Fact]
    public void TheBriefingHoldsPlayUntilItIsClosed()
    {
        using var game = new GamePlayHarness(c => c.EnableBriefing = true);
        game.Start();

        Assert.True(game.Ui.LevelBrief!.ActiveSelf);
        Assert.Equal("Clean up the kitchen before the guests arrive.", game.Ui.BriefingText!.Text);
        Assert.Equal(GameState.GamePaused, game.Manager.CurrentGameState);
        // The level is up but not being played: the full minute is still there after 10 seconds,
        // and the first second goes only once the briefing is closed.
        game.Host.RunSeconds(10);
        Assert.Equal("01:00", game.Ui.TimerText!.Text);

        game.Click(game.Hud.BriefingCloseButton!);
        game.Host.RunSeconds(1.05);

        Assert.False(game.Ui.LevelBrief.ActiveSelf);
        Assert.Equal(GameState.GameResumed, game.Manager.CurrentGameState);
        Assert.Equal("00:59", game.Ui.TimerText.Text);
    }

    /// <summary>
    /// Winning level 3 with 3 unlocked raises the record to 4, even though only three levels are
    /// playable. Winning level 2 with 4 unlocked leaves 4, so replaying an old level never lowers
    /// the record or raises it further.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(2, 4, 4)]
    public void AWinUnlocksTheNextLevelOnlyFromTheHighestUnlocked(int level, int unlocked, int expected)
    {
        using var game = new GamePlayHarness(c => c.StartLevel = level);
        SaveData.Instance = new SaveData { Level = unlocked };
        game.Start();

        game.CompleteAllObjectives();

        Assert.Equal(expected, SaveData.Instance.Level);
        Assert.Equal(expected, game.Saved().Level);
    }

    [Fact]
    public void TheLastPlayableLevelShowsGameCompleteAndItsNextButtonGoesBack()
    {
        using var game = new GamePlayHarness(c => c.StartLevel = 3);
        SaveData.Instance = new SaveData { Level = 3 };
        game.Start();
        game.CompleteAllObjectives();
        // Just past the 2-second win delay. The settings allow three playable levels, so winning
        // the third brings up the panel for the whole game in place of the one for the level.
        game.Host.RunSeconds(2.1);

        Assert.True(game.Ui.GameComplete!.ActiveSelf);
        Assert.False(game.Ui.LevelComplete!.ActiveSelf);
        game.Host.RunSeconds(2);
        var changes = game.SceneChanges.Count;
        game.Click(GamePlayHarness.Button(game.Ui.GameComplete, "Next"));
        game.RunUntilSceneChanged(changes);

        Assert.Equal(nameof(Scenes.LevelSelection), game.SceneChanges[^1]);
        // There is no level 4 to move to, so the current level stays at 3 while the scene goes
        // back to the selection.
        Assert.Equal(3, game.Manager.CurrentLevel);
    }

    [Fact]
    public void ALossMidObjectiveCountsTheCurrentObjectiveBeforeTheFailurePanel()
    {
        var raised = new List<string>();
        using var game = new GamePlayHarness(c =>
        {
            c.EnableReason = true;
            foreach (var o in c.Levels[0].Objectives)
            {
                o.OnObjectiveComplete.Add(() => raised.Add(o.Instruction));
            }
        });
        game.Start();
        game.Manager.ObjectiveComplete();

        // One of three objectives is done, so the second is the current one: the loss completes
        // it, raising its callback and bringing the count to 2, and the third is never raised. No
        // frame has run since, so the failure panel is still waiting for its delay.
        game.Manager.GameLoose(1);

        Assert.Equal(["Clean the floor", "Paint the wall"], raised);
        Assert.Equal(2, game.Controller.CompletedObjectives);
        Assert.Equal("The paint ran out.", game.Ui.ReasonText!.Text);
        Assert.False(game.Ui.LevelFailed!.ActiveSelf);
        Assert.Same(game.Clips[SoundType.LevelFailed], game.LastEffect);
    }

    [Fact]
    public void AReasonOutsideTheListIsLoggedAndNoReasonShown()
    {
        using var game = new GamePlayHarness(c => c.EnableReason = true);
        game.Start();

        // The scene defines two reasons, at 0 and 1, so index 4 has none; the error is logged and
        // the panel stays hidden even though reasons are enabled.
        game.Manager.GameLoose(4);

        Assert.Contains("Game over reason for index 4 does not exist !", game.Log.Messages(LogLevel.Error));
        Assert.False(game.Ui.ReasonPanel!.ActiveSelf);
    }

    [Fact]
    public void ReportsAfterTheLevelIsDecidedChangeNothing()
    {
        using var game = new GamePlayHarness();
        game.Start();
        game.CompleteAllObjectives();
        var coins = SaveData.Instance!.Coins;
        // The win has already logged its reward, so after this clearing any line starting with
        // "Reward #" would mean a second payment.
        game.Log.Clear();

        game.Manager.ObjectiveComplete();
        game.Manager.GameLoose(0);
        // Covers both result delays, so a failure panel started by the late loss would have shown
        // by now.
        game.Host.RunSeconds(4);

        Assert.Equal(coins, SaveData.Instance.Coins);
        Assert.Contains("Objective reported after the result was decided: it does not count !", game.Log.Messages(LogLevel.Warning));
        Assert.DoesNotContain(game.Log.Messages(), m => m.StartsWith("Reward #", StringComparison.Ordinal));
        Assert.True(game.Ui.LevelComplete!.ActiveSelf);
        Assert.False(game.Ui.LevelFailed!.ActiveSelf);
    }
}
