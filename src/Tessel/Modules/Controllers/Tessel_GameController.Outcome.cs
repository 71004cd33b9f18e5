using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;

public sealed partial class Tessel_GameController
{
    // A level is decided once: a late objective or loss report must not pay or show a result again.
    private bool resultDecided;

    private bool Undecided => levelStarted && !resultDecided;

    /// <summary>True while the level has started and its result is not decided.</summary>
    public bool LevelUndecided => Undecided;

    /// <summary>The level's result (a win or a loss) has been decided: later task reports count for nothing.</summary>
    public bool IsResultDecided => resultDecided;

    /// <summary>Jobs finished in a survival run before its time was up.</summary>
    public int JobsDone { get; private set; }

    /// <summary>Counts an objective as done and decides what follows: the next objective, a win or a loss (ReasonIndex).</summary>
    public void CheckLevelStatus(int ReasonIndex)
    {
        var manager = GameManager.Instance;
        if (manager.CurrentGameMode == GameMode.SandboxMode || !Undecided)
        {
            return;
        }

        var level = PlayedLevel;
        var survival = manager.CurrentGameMode == GameMode.SurvivalMode;
        if (survival && manager.CurrentGameState != GameState.GameLoose && LevelTime > 0)
        {
            CountSurvivalJob(manager);
            return;
        }

        if (survival && manager.CurrentGameState != GameState.GameLoose && JobsDone == 0)
        {
            // Time is up with no job done: the run is lost, with nothing paid and nothing unlocked.
            manager.GameLoose(0);
            return;
        }

        if (CompletedObjectives != TotalObjectives)
        {
            foreach (var callback in level.Objectives[CompletedObjectives].OnObjectiveComplete)
            {
                callback();
            }

            CompletedObjectives++;
        }

        SoundType result;
        if (manager.CurrentGameState == GameState.GameLoose)
        {
            if (EnableReason)
            {
                SetGameOverReason(ReasonIndex);
            }

            result = SoundType.LevelFailed;
        }
        else
        {
            RemainingObjectives = manager.Objectives;
            if (survival)
            {
                // Only the clock reaches here in a survival run: its time is up.
                Log.Info("Survival run over: " + JobsDone + " jobs done");
            }
            else
            {
                ShowNextObjective(level);
                if (manager.Objectives >= 1)
                {
                    return;
                }
            }

            if (level.EnableRewards)
            {
                GiveRewards(level, survival);
            }

            result = SoundType.LevelComplete;
        }

        EndLevel(result);
    }

    /// <summary>The current sandbox task is done: the next one is given.</summary>
    public void TaskComplete()
    {
        if (GameManager.Instance.CurrentGameMode == GameMode.SandboxMode && Undecided)
        {
            ActivateSandboxTask();
        }
    }

    /// <summary>The sandbox day is over: it counts as a win.</summary>
    public void DayComplete()
    {
        if (GameManager.Instance.CurrentGameMode == GameMode.SandboxMode && Undecided)
        {
            EndLevel(SoundType.LevelComplete);
        }
    }

    // Time is up in a survival run: the jobs done decide it. The clock goes straight to the decision, since a job bonus
    // is earned by a job, not by the time running out.
    private void EndSurvivalRun(GameManager manager)
    {
        manager.Objectives = 0;
        CheckLevelStatus(0);
    }

    // A job finished before the clock stopped counts, and the run stays open for the next one: the countdown ticks only while an objective is open.
    private void CountSurvivalJob(GameManager manager)
    {
        JobsDone++;
        manager.Objectives = Math.Max(manager.Objectives, 1);
        RemainingObjectives = manager.Objectives;
    }

    private void ShowNextObjective(LevelData level)
    {
        if (level.Objectives.Length > 0)
        {
            ActivateObjective();
        }
        else
        {
            Log.Warning("No Objectives have been defined in the inspector !");
        }
    }

    private void EndLevel(SoundType result)
    {
        resultDecided = true;
        StopMusic();
        PlaySound(result);
        StartRoutine(LevelStatusVerified());
    }

    private void SetGameOverReason(int reasonIndex)
    {
        if (reasonIndex < 0 || reasonIndex >= Reasons.Length)
        {
            Log.Error("Game over reason for index " + reasonIndex + " does not exist !");
            return;
        }

        var reason = Reasons[reasonIndex];
        if (Interface.ReasonIcon is { } icon)
        {
            icon.Texture = reason.Icon;
        }

        SetText(Interface.ReasonText, reason.Reason);
        Interface.ReasonPanel?.SetActive(true);
    }

    private void UpdateLevel()
    {
        var save = SaveData.Instance!;
        if (currentLevel == save.Level)
        {
            save.Level = currentLevel + 1;
        }

        Tessel_SaveSystem.SaveProgress();
    }
}
