using System.Numerics;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;

/// <summary>Level start and completion.</summary>
public sealed partial class FixManager
{
    /// <summary>The highest level index played as stored; a larger (or negative) stored value is replaced by a random one of the first five.</summary>
    public const int LastFixedLevel = 5;

    // A level completes once: a late report (the wire socket checks again seconds after it counted) must not advance the save or pay twice.
    private bool levelCompleted;

    /// <summary>The current level has been completed and reported.</summary>
    public bool IsLevelCompleted => levelCompleted;

    /// <summary>Completes the level when the task count equals the level's total exactly; a level completes once.</summary>
    public void checkObjectiveCompleted()
    {
        var level = CurrentObjective;
        if (level is null || levelCompleted || taskCompleted != level.totalTask)
        {
            return;
        }

        // Once the level is won or lost (the time ran out first), a finished job neither advances the save nor pays.
        if (GameManager.Instance.Controller is { IsResultDecided: true })
        {
            Log.Info("Job finished after the level was decided: it does not count");
            return;
        }

        levelCompleted = true;
        Log.Info("Congratulation, Level Completed");
        if (SaveData.Instance is { } save)
        {
            save.CustomLevel++;
            Tessel_SaveSystem.SaveProgress();
        }

        GameManager.Instance.ObjectiveComplete();
        if (!StartNextSandboxJob())
        {
            StartNextJobWhileOpen();
        }
    }

    private void StartLevel()
    {
        levelNo = StoredLevel();
        BeginLevel();
    }

    // The save's fix-it level; a value past the fixed ones becomes a random one of the first five, written back.
    private int StoredLevel()
    {
        var save = SaveData.Instance;
        var stored = save?.CustomLevel ?? 0;
        if (stored > LastFixedLevel || stored < 0)
        {
            stored = World.Random.Range(0, LastFixedLevel);
            if (save is not null)
            {
                save.CustomLevel = stored;
                Tessel_SaveSystem.SaveProgress();
            }
        }

        return stored;
    }

    private void BeginLevel()
    {
        taskCompleted = 0;
        levelCompleted = false;
        playedLevels.Add(levelNo);
        var level = CurrentObjective;
        if (level is null)
        {
            Log.Error($"Fix-it level {levelNo} has no objective in this scene !");
            return;
        }

        level.spawnPoint?.Owner.SetActive(true);
        if (level.isPainting)
        {
            Turn(level.LevelObjective?.Transform, new Vector3(0, -90, 0));
        }
        else if (level.isElectricWork)
        {
            Turn(level.LevelObjective?.Transform, new Vector3(0, -90, 0));
            Turn(level.ElctricBord, new Vector3(0, 150, 0));
        }
        else
        {
            level.LevelObjective?.SetActive(true);
        }

        if (MessageText is not null)
        {
            MessageText.Text = level.ObjectiveText;
        }

        // A later job of the same scene replaces the shown objective at once.
        if (objectivePanel is { ActiveSelf: true })
        {
            showObjective();
        }
        else
        {
            Invoke(nameof(showObjective), 4f);
        }
    }

    private static void Turn(Engine.Core.Transform? t, Vector3 localEuler)
    {
        if (t is not null)
        {
            t.LocalEulerAngles = localEuler;
        }
    }
}
