using System.Globalization;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;

public sealed partial class Tessel_GameController
{
    // The coins this level's rewards paid, without the job bonus, which the manager counts.
    private int rewardCoins;

    /// <summary>The coins the finished level paid: its coin rewards and the job bonus of its objectives.</summary>
    public int LevelCoins => rewardCoins + GameManager.Instance.ObjectiveBonus;

    private void GiveRewards(LevelData level, bool survival)
    {
        rewardCoins = 0;
        if (level.LevelRewards.Length == 0)
        {
            Log.Error(survival
                ? "No rewards have been defined in the inspector for Survival Level !"
                : "No rewards have been defined in the inspector for Level: " + currentLevel + " !");
            return;
        }

        for (var j = 0; j < level.LevelRewards.Length; j++)
        {
            // A survival run pays its rewards once per job done; a level pays them once.
            Rewardamount = CalculateRewardAmount(level, j) * (survival ? JobsDone : 1);
            if (j < Interface.RewardsText.Length)
            {
                SetText(Interface.RewardsText[j], Rewardamount.ToString(CultureInfo.InvariantCulture));
            }
            else
            {
                Log.Error("No rewards text has been assigned in the inspector for Reward # " + j + " !");
            }

            SaveRewards(level.LevelRewards[j].RewardType, Rewardamount);
            rewardCoins += level.LevelRewards[j].RewardType == CurrencyTypes.Gems ? 0 : Rewardamount;
            Log.Info("Reward # " + j + "-> " + Rewardamount + " " + level.LevelRewards[j].RewardType);
        }
    }

    private int CalculateRewardAmount(LevelData level, int index)
    {
        var total = (level.Minutes * 60) + level.Seconds;
        // The cast avoids integer division, and a level without a time limit counts as 0 percent
        // instead of dividing by zero. With 45 of 120 seconds left this is 37.5, cut to 37 below.
        TimePerct = total == 0 ? 0 : (float)LevelTime / total * 100;
        var percent = (int)TimePerct;
        foreach (var condition in level.LevelRewards[index].RewardConditions)
        {
            // Both ends are inclusive and the last match wins: at 50 percent, ranges 0-50 and
            // 50-100 pay the second amount.
            if (condition.MinMaxTime.X <= percent && percent <= condition.MinMaxTime.Y)
            {
                reward = condition.RewardAmount;
            }
        }

        return reward;
    }

    // Written to the file by the level unlock of the result sequence.
    private static void SaveRewards(CurrencyTypes RewardType, int rewardAmount)
    {
        var save = SaveData.Instance!;
        if (RewardType == CurrencyTypes.Gems)
        {
            save.Gems += rewardAmount;
        }
        else
        {
            save.Coins += rewardAmount;
        }
    }
}
