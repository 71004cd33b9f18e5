/*
 * Runs the game's two clocks, which write to the same timer text. The countdown lowers the shared
 * LevelTime, shows it and, on reaching zero, passes the outcome to the manager or to the survival
 * decision. The sandbox clock only adds up and shows time, deciding nothing.
 */
using System.Globalization;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;

public sealed partial class Tessel_GameController
{
    /// <summary>The countdown turns red and ticks audibly from this many seconds left.</summary>
    private const int FinalSeconds = 15;

    // Called by name every second of scaled time.
    private void GameTimer()
    {
        var manager = GameManager.Instance;
        if (manager.CurrentGameState is GameState.GamePaused or GameState.GameLoose)
        {
            return;
        }

        // With no objective open the count stops, so the time left stays put for the reward
        // percentage.
        if (LevelTime >= 0 && manager.Objectives >= 1)
        {
            LevelTime--;
        }

        // Split after the decrement, so 125 seconds left shows as 02:05.
        minutes = LevelTime / 60;
        seconds = LevelTime % 60;
        ShowCountdown();

        if (LevelTime is >= 1 and <= FinalSeconds)
        {
            if (Interface.TimerText is { } timerText)
            {
                timerText.Color = Engine.Rendering.Color.Red;
            }

            PlaySound(SoundType.CountDown);
        }
        else if (LevelTime == 0 && manager.Objectives >= 1)
        {
            if (manager.CurrentGameMode == GameMode.SurvivalMode)
            {
                // Sees LevelTime at 0, so the run is decided instead of another job being counted.
                EndSurvivalRun(manager);
            }
            else if (manager.CurrentGameMode == GameMode.LevelMode)
            {
                manager.GameLoose(0);
            }
        }
    }

    // Called by name every second of scaled time; the day ends only through DayComplete. Pause holds it like the countdown.
    private void SandboxTimer()
    {
        if (GameManager.Instance.CurrentGameState == GameState.GamePaused)
        {
            return;
        }

        var s = SandboxLevel;
        s.totalGameSeconds += s.secondsPerSecond;
        // Each unit holds the whole elapsed time, not a remainder: 90000 seconds gives 1500
        // minutes and 25 hours, which the modulos below show as 01:00.
        s.seconds = s.totalGameSeconds;
        s.minutes = s.seconds / 60;
        s.hours = s.minutes / 60;
        s.days = s.hours / 24;
        s.months = s.days / 30;
        s.years = s.months / 12;
        s.GameTime = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", (long)s.hours % 24, (long)s.minutes % 60);
        SetText(Interface.TimerText, s.GameTime);
    }

    private void ShowCountdown()
    {
        currentTime = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
        SetText(Interface.TimerText, currentTime);
    }
}
