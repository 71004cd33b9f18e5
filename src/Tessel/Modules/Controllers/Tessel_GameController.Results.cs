using Engine.Routines;
using TindralGames.Shared;
using TindralGames.Tessel.Settings;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;

public sealed partial class Tessel_GameController
{
    /// <summary>Seconds of scaled time between the result panel and its interstitial request.</summary>
    private const float AdRequestDelay = 1f;

    /// <summary>Seconds of scaled time before the game stands still behind the result.</summary>
    private const float SettleDelay = 0.5f;

    // The result sequence; every wait is in scaled time.
    private IEnumerator<Wait> LevelStatusVerified()
    {
        CancelInvoke();
        var manager = GameManager.Instance;
        var lost = manager.CurrentGameState == GameState.GameLoose;
        if (lost)
        {
            yield return Wait.ForSeconds(GameLooseDelay);
            Interface.LevelFailed?.SetActive(true);
            AdsManager.LevelFailedEvent(currentLevel);
            yield return Wait.ForSeconds(AdRequestDelay);
            AdsManager.ShowAds(PlacementNames.LevelFailed, Interface.LevelFailed);
        }
        else
        {
            UpdateLevel();
            yield return Wait.ForSeconds(GameWinDelay);
            (currentLevel == PlayableLevels ? Interface.GameComplete : Interface.LevelComplete)?.SetActive(true);

            // The rewards come with the panel, so it never stands empty while the ad is asked for.
            if (manager.CurrentGameMode != GameMode.SandboxMode)
            {
                Interface.RewardsPanel?.SetActive(PlayedLevel.EnableRewards);
            }

            AdsManager.LevelCompletedEvent(currentLevel);
            yield return Wait.ForSeconds(AdRequestDelay);
            AdsManager.ShowAds(PlacementNames.LevelComplete, currentLevel == PlayableLevels ? Interface.GameComplete : Interface.LevelComplete);
        }

        var mode = manager.CurrentGameMode;
        if (mode == GameMode.SandboxMode || (mode == GameMode.SurvivalMode && !lost))
        {
            Interface.GameComplete?.SetActive(false);
            Interface.LevelComplete?.SetActive(true);
            yield return Wait.ForSeconds(AdRequestDelay);
            AdsManager.ShowAds(PlacementNames.LevelComplete, Interface.LevelComplete);
        }

        if (mode != GameMode.SandboxMode)
        {
            // Pause and resume overwrite the game state during the delays; the outcome was settled above.
            Interface.RewardsPanel?.SetActive(PlayedLevel.EnableRewards && !lost);
        }

        yield return Wait.ForSeconds(SettleDelay);
        Time.Scale = TesselSettings.GetPauseTimeScale();
    }
}
