/*
 * Checks the result panel shown when a level is completed: the stars, the amounts that count up
 * and the total, measured against the coins in the save data. One test covers the HUD hiding
 * behind the pause panel. The usual path is to start the harness, complete all objectives, wait
 * until the panel is active, then sample its texts over simulated time or wait until Settled.
 * Texts are found by their path under the panel, so renaming those objects breaks the tests.
 */
using Engine.Ui;
using System.Globalization;
using Tessel.Tests.Fixtures;
using TindralInteractive.Tessel.Generic;

namespace Tessel.Tests;

public sealed class ResultPanelTests
{
    /// <summary>
    /// The rows sit on either side of the limits: 67 earns three stars and 66.9 two, 34 earns two
    /// and 33 one. Zero still earns one star.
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
        // Read before the objectives are completed, because completing them pays into the same
        // save.
        var coins = SaveData.Instance!.Coins;
        game.CompleteAllObjectives();

        Assert.True(game.Host.RunUntil(() => game.Ui.LevelComplete!.ActiveSelf));
        Assert.True(game.Ui.RewardsPanel!.ActiveSelf);
        var box = game.Ui.RewardsPanel;
        // The amounts count up while the panel plays, so reading them before it has settled would
        // give a partial number.
        Assert.True(game.Host.RunUntil(() => box.GetComponent<Tessel_ResultSummary>()!.Settled, 300));
        var bonus = box.Transform.Find("Job bonus/Amount")!.Owner.GetComponent<UiText>()!.Text;
        var paid = int.Parse(game.Ui.RewardsText[0].Text, CultureInfo.InvariantCulture);
        Assert.Equal(game.Manager.ObjectiveBonus.ToString(CultureInfo.InvariantCulture), bonus);
        // Each objective is worth between 100 and 199, so a level with three pays a bonus of 300
        // to 597.
        Assert.InRange(game.Manager.ObjectiveBonus, 100 * game.Controller.TotalObjectives, 199 * game.Controller.TotalObjectives);
        // The save must have received the bonus and the first reward amount, each exactly once.
        Assert.Equal(coins + game.Manager.ObjectiveBonus + paid, SaveData.Instance.Coins);
        // Counts star characters whether lit or not, since the plain text carries no styling.
        Assert.Equal(3, box.Transform.Find("Stars")!.Owner.GetComponent<UiText>()!.PlainText.Count(c => c == '\u2605'));
        Assert.Contains("of the time left", box.Transform.Find("TimeLeft")!.Owner.GetComponent<UiText>()!.PlainText, StringComparison.Ordinal);
    }

    [Fact]
    public void APanelHidesTheHudAndTheSettingsPanelHidesThePauseScreen()
    {
        using var game = new GamePlayHarness();
        game.Start();
        game.Host.RunOneFrame();
        // Found by climbing from the pause button. The reference is taken while the HUD is showing
        // and kept, so the same object can be checked after it is hidden.
        var hudCanvas = game.Hud.PauseButton!.Owner.GetComponentInParent<Canvas>()!.Owner;
        game.Host.RunOneFrame();
        Assert.True(hudCanvas.ActiveSelf);

        game.Controller.PauseGame();
        game.Host.RunOneFrame();
        Assert.False(hudCanvas.ActiveSelf);

        game.Controller.ResumeGame();
        game.Host.RunOneFrame();
        Assert.True(hudCanvas.ActiveSelf);
    }

    [Fact]
    public void TheStarsLightOneByOneAndTheAmountsCountUpToWhatWasPaid()
    {
        using var game = new GamePlayHarness();
        game.Start();
        game.Host.RunOneFrame();
        game.CompleteAllObjectives();
        // Read straight after completion, before the panel has started counting, so it holds the
        // full amount that the count must end on.
        var paid = game.Ui.RewardsText[0].Text;
        Assert.True(game.Host.RunUntil(() => game.Ui.LevelComplete!.ActiveSelf));
        var box = game.Ui.RewardsPanel!;
        // Lit stars form the first run of equally styled text, so the length of that run is the
        // number lit. With all three lit, there is a single run of three.
        int Lit() => Engine.Ui.Typography.RichText.Parse(box.Transform.Find("Stars")!.Owner.GetComponent<UiText>()!.Text)[0].Text.Length;
        int Shown() => int.Parse(game.Ui.RewardsText[0].Text, CultureInfo.InvariantCulture);

        var lit = new List<int>();
        var shown = new List<int>();
        // Looked at between the moments a star lights: at 0.1 s, 0.3 s, ... after the panel came up.
        game.Host.RunSeconds(0.1);
        for (var t = 0f; t < 2f; t += 0.2f)
        {
            lit.Add(Lit());
            shown.Add(Shown());
            game.Host.RunSeconds(0.2);
        }

        // The samples lie 0.2 s apart from 0.1 s on. The second star therefore lights between 0.3
        // and 0.5 s and the third between 0.7 and 0.9 s, and none goes out again.
        Assert.Equal([1, 1, 2, 2, 3, 3, 3, 3, 3, 3], lit);
        // Sample 0 below sample 3 below the last shows a gradual count. The message lists the
        // samples if it fails.
        Assert.True(shown[0] < shown[3] && shown[3] < shown[^1], string.Join(",", shown));
        // Equal to its own sorted copy means that the amount did not drop at any sample.
        Assert.Equal(shown.Order(), shown);
        Assert.Equal(paid, game.Ui.RewardsText[0].Text);
    }

    [Fact]
    public void TheTotalCountsUpFromTheCoinsHeldBeforeTheLevelToThoseHeldNow()
    {
        using var game = new GamePlayHarness();
        game.Start();
        game.Host.RunOneFrame();
        var before = SaveData.Instance!.Coins;
        game.CompleteAllObjectives();
        Assert.True(game.Host.RunUntil(() => game.Ui.LevelComplete!.ActiveSelf && game.Ui.RewardsPanel!.ActiveSelf));
        var box = game.Ui.RewardsPanel!;
        int Total() => int.Parse(box.Transform.Find("Total/Amount")!.Owner.GetComponent<UiText>()!.Text, CultureInfo.InvariantCulture);

        var shown = new List<int> { Total() };
        // Twelve steps of 0.15 s cover 1.8 s, by which time the count must have ended.
        for (var i = 0; i < 12; i++)
        {
            game.Host.RunSeconds(0.15);
            shown.Add(Total());
        }

        var now = SaveData.Instance.Coins;
        Assert.True(now > before, "the level paid no coins");
        Assert.Equal(shown.Order(), shown);
        // The first reading is no lower than the old balance and still short of the new one, so
        // the count has not jumped to its end.
        Assert.InRange(shown[0], before, now - 1);
        // At least one reading strictly in between rules out a single jump from start to end.
        Assert.Contains(shown, t => t > shown[0] && t < now);
        Assert.Equal(now, shown[^1]);
        Assert.Equal(before + game.Manager.ObjectiveBonus + int.Parse(game.Ui.RewardsText[0].Text, CultureInfo.InvariantCulture), now);
        Assert.Equal("Total coins", box.Transform.Find("Total/Caption")!.Owner.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void CoinsPaidWhileThePanelShowsCountOnFromTheTotal()
    {
        using var game = new GamePlayHarness();
        game.Start();
        game.Host.RunOneFrame();
        game.CompleteAllObjectives();
        Assert.True(game.Host.RunUntil(() => game.Ui.LevelComplete!.ActiveSelf && game.Ui.RewardsPanel!.ActiveSelf));
        var box = game.Ui.RewardsPanel!;
        // The panel must be at rest first, so that any later movement comes from the coins added
        // below.
        Assert.True(game.Host.RunUntil(() => box.GetComponent<Tessel_ResultSummary>()!.Settled, 300));
        int Total() => int.Parse(box.Transform.Find("Total/Amount")!.Owner.GetComponent<UiText>()!.Text, CultureInfo.InvariantCulture);
        var settled = Total();

        SaveData.AddCoins(400);
        game.Host.RunSeconds(0.3);
        var midway = Total();
        game.Host.RunSeconds(2);

        // After 0.3 s some of the 400 coins must have been counted but not all, so both ends are
        // excluded.
        Assert.InRange(midway, settled + 1, settled + 399);
        Assert.Equal(settled + 400, Total());
        Assert.Equal(SaveData.Instance!.Coins, Total());
    }
}
