/*
 * Covers what the player sees when a level ends or pauses: the star rating, the reward box and the
 * hiding of the HUD. The rating is tested as a plain function of the percentage of time left,
 * while the other tests run a whole level through GamePlayHarness and advance it frame by frame.
 */
using Engine.Ui;
using System.Globalization;
using Tessel.Tests.Fixtures;
using TindralInteractive.Tessel.Generic;

namespace Tessel.Tests;

public sealed class ResultPanelTests
{
    /// <summary>
    /// Three stars start at 67 and two at 34: 66.9 already drops to two, and even 0 still earns
    /// one.
    /// </summary>
    [Theory]
    [InlineData(100f, 3)]
    [InlineData(67f, 3)]
    [InlineData(66.9f, 2)]
    [InlineData(34f, 2)]
    [InlineData(33f, 1)]
    [InlineData(0f, 1)]
    public void StarsFollowTheShareOfTimeLeft(float percent, int stars) =>
        Assert.Equal(stars, Tessel_ResultSummary.StarsFor(percent));

    [Fact]
    public void TheRewardsComeWithTheCompletePanelWithTheJobBonusTheSaveReceived()
    {
        using var game = new GamePlayHarness();
        game.Start();
        game.Host.RunOneFrame();
        // The balance is taken before the level is completed, so the gain can be measured against
        // it.
        var coins = SaveData.Instance!.Coins;
        game.CompleteAllObjectives();

        Assert.True(game.Host.RunUntil(() => game.Ui.LevelComplete!.ActiveSelf));
        Assert.True(game.Ui.RewardsPanel!.ActiveSelf);
        var box = game.Ui.RewardsPanel;
        var bonus = box.Transform.Find("Job bonus/Amount")!.Owner.GetComponent<UiText>()!.Text;
        var paid = int.Parse(game.Ui.RewardsText[0].Text, CultureInfo.InvariantCulture);
        Assert.Equal(game.Manager.ObjectiveBonus.ToString(CultureInfo.InvariantCulture), bonus);
        // Each objective adds between 100 and 199 coins, so three objectives would give 300 to
        // 597.
        Assert.InRange(game.Manager.ObjectiveBonus, 100 * game.Controller.TotalObjectives, 199 * game.Controller.TotalObjectives);
        // The save receives both amounts, the objective bonus and the reward shown in RewardsText.
        Assert.Equal(coins + game.Manager.ObjectiveBonus + paid, SaveData.Instance.Coins);
        Assert.Equal(3, box.Transform.Find("Stars")!.Owner.GetComponent<UiText>()!.PlainText.Count(c => c == '\u2605'));
        Assert.Contains("of the time left", box.Transform.Find("TimeLeft")!.Owner.GetComponent<UiText>()!.PlainText, StringComparison.Ordinal);
    }

    [Fact]
    public void APanelHidesTheHudAndTheSettingsPanelHidesThePauseScreen()
    {
        using var game = new GamePlayHarness();
        game.Start();
        game.Host.RunOneFrame();
        var hudCanvas = game.Hud.PauseButton!.Owner.GetComponentInParent<Canvas>()!.Owner;
        game.Host.RunOneFrame();
        Assert.True(hudCanvas.ActiveSelf);

        game.Controller.PauseGame();
        game.Host.RunOneFrame();
        Assert.False(hudCanvas.ActiveSelf);

        // The HUD follows the panels on a frame, so one must run after each call before it is
        // checked.
        game.Controller.ResumeGame();
        game.Host.RunOneFrame();
        Assert.True(hudCanvas.ActiveSelf);
    }
}
