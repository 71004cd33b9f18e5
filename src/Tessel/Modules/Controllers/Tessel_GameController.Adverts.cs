using Platform.Ads;
using TindralGames.Tessel.Settings;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;

public sealed partial class Tessel_GameController
{
    // What a full-screen advert interrupted: the level stands still under it, as on the pause screen, until it closes.
    private (GameState State, float Scale)? pausedForAdvert;

    private void ListenForAdverts()
    {
        var activity = FullScreenAdActivity.Of(World);
        activity.Opened += OnAdvertOpened;
        activity.Closed += OnAdvertClosed;
    }

    private void StopListeningForAdverts()
    {
        var activity = FullScreenAdActivity.Of(World);
        activity.Opened -= OnAdvertOpened;
        activity.Closed -= OnAdvertClosed;
    }

    private void OnAdvertOpened(FullScreenAdKind kind)
    {
        var manager = GameManager.Instance;
        // Already standing still (paused, finished) or already held by an earlier advert: nothing to hold.
        if (pausedForAdvert is not null || manager.CurrentGameState is GameState.GamePaused or GameState.GameWin or GameState.GameLoose)
        {
            return;
        }

        pausedForAdvert = (manager.CurrentGameState, Time.Scale);
        manager.CurrentGameState = GameState.GamePaused;
        Time.Scale = TesselSettings.GetPauseTimeScale();
        WithAudio(static audio => audio.PauseMusicLoop());
    }

    private void OnAdvertClosed(FullScreenAdKind kind)
    {
        if (pausedForAdvert is not { } before || FullScreenAdView.IsAnyShowing(World))
        {
            return;
        }

        pausedForAdvert = null;
        GameManager.Instance.CurrentGameState = before.State;
        Time.Scale = before.Scale;
        WithAudio(static audio => audio.ResumMusicLoop());
    }
}
