using Engine.Ui.Typography;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;

/// <summary>The sandbox: a finished job is a finished task; the next job starts and the task's briefing says what was done and what comes next; after the last job the day is done.</summary>
public sealed partial class FixManager
{
    /// <summary>Starts the next job after a finished one in the sandbox; false outside the sandbox.</summary>
    private bool StartNextSandboxJob()
    {
        var manager = GameManager.Instance;
        if (manager.CurrentGameMode != GameMode.SandboxMode || manager.CurrentGameState == GameState.GameWin)
        {
            return false;
        }

        var done = RichText.Strip(CurrentObjective?.ObjectiveText ?? string.Empty);

        // A finished job stays finished, so once every job has been played the day is done.
        var next = Enumerable.Range(1, objectiveList.Count).Select(i => (levelNo + i) % objectiveList.Count).FirstOrDefault(i => !playedLevels.Contains(i), -1);
        if (next < 0)
        {
            Log.Info("Every fix-it job of the scene is done");
            manager.DayComplete();
            return true;
        }

        levelNo = next;
        BeginLevel();
        var news = $"Done: {done}. Next: {RichText.Strip(CurrentObjective?.ObjectiveText ?? string.Empty)}.";
        if (manager.Controller?.SandboxLevel.TaskData is { } tasks)
        {
            foreach (var task in tasks)
            {
                task.TaskBrief = news;
            }
        }

        manager.TaskComplete();
        return true;
    }
}
