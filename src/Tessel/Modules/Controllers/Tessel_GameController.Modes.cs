/*
 * Sets up and starts the three play modes of the game controller: a designed level, survival and
 * sandbox. The level and survival paths share the objective counters, the countdown and the item
 * placement, while sandbox runs its own repeating clock and picks a task. Level and task numbers
 * count from 1, so array access subtracts 1. A briefing, where enabled, comes at the end of each
 * path, because it changes the time scale and marks the game as paused.
 */
using TindralGames.Tessel.Settings;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;

public sealed partial class Tessel_GameController
{
    /// <summary>
    /// Missing objectives, texts or rewards are only logged and the set-up goes on;
    /// ActivateCurrentLevel checks the objective count again before it shows one.
    /// </summary>
    private void SetupCurrentLevel()
    {
        var level = Levels[currentLevel - 1];
        if (level.Objectives.Length == 0)
        {
            Log.Error("No Objectives have been defined in the inspector !");
        }

        for (var k = 0; k < level.Objectives.Length; k++)
        {
            level.Objectives[k].ObjectiveMarker?.SetActive(false);
            if (level.Objectives[k].Instruction.Length == 0)
            {
                Log.Warning("Please write insctruction for Level->" + currentLevel + " Objective->" + (k + 1) + " in the inspector !");
            }
        }

        PlaceItems(level);
        if (level.EnableRewards && level.LevelRewards.Length == 0)
        {
            Log.Error("No Rewards have been defined in the inspector !");
        }
    }

    private void ActivateCurrentLevel()
    {
        for (var i = 1; i <= Levels.Length; i++)
        {
            if (i != currentLevel)
            {
                Levels[i - 1].LevelObject?.Destroy();
            }

            // This runs for the played level too, so whatever needs a primary spawn point must
            // read it before this loop.
            Levels[i - 1].PrimaryPlayer.SpawnPoint?.Parent?.Owner.Destroy();
        }

        var level = Levels[currentLevel - 1];
        CountObjectives(level);
        StartCountdown(level);
        if (level.Objectives.Length > 0)
        {
            ActivateObjective();
        }
    }

    private void ActivateSurvivalMode()
    {
        EnableReason = false;
        Interface.ObjectiveText?.Owner.Transform.Parent?.Owner.SetActive(false);
        CountObjectives(SurvivalLevel);
        StartCountdown(SurvivalLevel);
        foreach (var level in Levels)
        {
            level.LevelObject?.Destroy();
        }

        SurvivalLevel.LevelObject?.SetActive(true);
        PlaceItems(SurvivalLevel);
        if (EnableSurvivalBriefing)
        {
            ShowBriefing(SurvivalLevel.LevelBrief);
        }
    }

    private void ActivateSandboxMode()
    {
        // A day has 86,400 game seconds and lasts GameplayMinutes * 60 ticks, which reduces to
        // 1440 / GameplayMinutes. With 4 minutes each tick adds 360 game seconds, and 240 ticks
        // make a day.
        SandboxLevel.secondsPerSecond = 1440 / SandboxLevel.GameplayMinutes;
        Interface.GameTimer?.SetActive(true);
        InvokeRepeating(nameof(SandboxTimer), 0, 1);
        ActivateSandboxTask();
    }

    private void ActivateSandboxTask()
    {
        var tasks = SandboxLevel.TaskData;
        if (tasks.Length == 0)
        {
            Log.Error("No Tasks have been defined in the inspector !");
            return;
        }

        var manager = GameManager.Instance;
        // The task number is kept in the game manager, so sequential order continues from the last
        // task given and wraps: with 3 tasks, 0 becomes 1, and 3 becomes 4 and then 1. Random
        // order may give the same task again.
        if (SandboxLevel.TaskSequence == Sequences.Random)
        {
            manager.SandboxLevel = World.Random.Range(1, tasks.Length + 1);
        }
        else if (++manager.SandboxLevel > tasks.Length)
        {
            manager.SandboxLevel = 1;
        }

        currentSandboxLevel = manager.SandboxLevel;
        foreach (var task in tasks)
        {
            task.TaskObject?.SetActive(false);
        }

        var current = tasks[currentSandboxLevel - 1];
        current.TaskObject?.SetActive(true);
        if (EnableSandboxBriefing)
        {
            ShowBriefing(current.TaskBrief);
        }
    }

    private void ActivateObjective()
    {
        var objectives = Levels[currentLevel - 1].Objectives;
        // ObjectiveMarkerCount is the index of the next objective to show, since
        // ObjectiveInstruction raises it after each one. With 2 objectives, the first call shows
        // 0, the second hides 0 and shows 1, and the third hides 1 and returns. The array must not
        // be empty.
        var k = ObjectiveMarkerCount;
        if (k > 0)
        {
            objectives[k - 1].ObjectiveMarker?.SetActive(false);
            if (k == objectives.Length)
            {
                return;
            }
        }

        objectives[k].ObjectiveMarker?.SetActive(true);
        ObjectiveInstruction();
    }

    private void ObjectiveInstruction()
    {
        var level = Levels[currentLevel - 1];
        SetText(Interface.ObjectiveText, level.Objectives[ObjectiveMarkerCount].Instruction);
        ObjectiveMarkerCount++;
        // Later objectives change only the text; the level briefing belongs to the first.
        if (EnableBriefing && CompletedObjectives == 0)
        {
            ShowBriefing(level.LevelBrief);
        }
    }

    private void CountObjectives(LevelData level)
    {
        TotalObjectives = RemainingObjectives = level.Objectives.Length;
        CompletedObjectives = 0;
        GameManager.Instance.Objectives = TotalObjectives;
    }

    private void StartCountdown(LevelData level)
    {
        // Set before the timer check, so a level without a countdown has its total too; 1 minute
        // 30 seconds gives 90.
        LevelTime = (level.Minutes * 60) + level.Seconds;
        if (!level.EnableTimer)
        {
            Interface.GameTimer?.SetActive(false);
            return;
        }

        Interface.GameTimer?.SetActive(true);
        minutes = level.Minutes;
        seconds = level.Seconds;
        ShowCountdown();
        InvokeRepeating(nameof(GameTimer), 0, 1);
    }

    private void ShowBriefing(string brief)
    {
        SetText(Interface.BriefingText, brief);
        Interface.LevelBrief?.SetActive(true);
        Time.Scale = TesselSettings.GetPauseTimeScale();
        GameManager.Instance.CurrentGameState = GameState.GamePaused;
    }

    private static void PlaceItems(LevelData level)
    {
        foreach (var item in level.Items)
        {
            SetObjectPosition(item.Item, item.SpawnPoint);
        }
    }
}
