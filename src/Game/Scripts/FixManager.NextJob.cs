using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;

/// <summary>The next job when a finished one leaves a survival run's objectives open, as it does until its time is up.</summary>
public sealed partial class FixManager
{
    /// <summary>Shown when every job of the scene has been done and the controller still waits for more.</summary>
    public const string AllJobsDoneText = "Every job is done! Well fixed.";

    // A finished job's props stay finished (patches cleaned, panels painted), so one scene plays each job once.
    private readonly HashSet<int> playedLevels = [];

    private void StartNextJobWhileOpen()
    {
        // In level mode a level is one job: an objective still open (the first level's tutorial) is no call for another.
        var manager = GameManager.Instance;
        if (manager.Objectives < 1 || manager.CurrentGameState == GameState.GameLoose || manager.CurrentGameMode == GameMode.LevelMode)
        {
            return;
        }

        var next = StoredLevel();
        if (playedLevels.Contains(next) || next >= objectiveList.Count)
        {
            next = Enumerable.Range(0, objectiveList.Count).FirstOrDefault(i => !playedLevels.Contains(i), -1);
        }

        if (next < 0)
        {
            Log.Info("Every fix-it job of the scene is done");
            MessageText?.Text = AllJobsDoneText;
            objectiveText?.Text = AllJobsDoneText;
            return;
        }

        levelNo = next;
        BeginLevel();
    }
}
