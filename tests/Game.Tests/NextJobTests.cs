/*
 * Finishes one-patch cleaning jobs and checks whether the manager goes on to the next one. That
 * depends on the game mode and on the open objectives in the static GameManager, which each test
 * sets as needed after the world is built. The saved level number is checked apart from the
 * running one, because it can move on while the manager stays.
 */
using System.Numerics;
using Engine.Input;
using Game.Levels;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;

namespace Game.Tests;

/// <summary>While a survival run keeps objectives open after a finished job, the manager starts the next unplayed one.</summary>
public sealed class NextJobTests : IDisposable
{
    /// <summary>
    /// With one patch per level a single key press finishes a job, and the 20 units between the
    /// levels keep their patches apart.
    /// </summary>
    private readonly FixTestWorld world = new(rig => rig
        .AddLevel(FixLevels.Cleaning(rig.Manager.World, new Vector3(0, 0, 0), patches: 1))
        .AddLevel(FixLevels.Cleaning(rig.Manager.World, new Vector3(20, 0, 0), patches: 1)));

    public void Dispose() => world.Dispose();

    [Fact]
    public void WithObjectivesOpenEachFinishedJobStartsTheNextUntilNoneIsLeft()
    {
        GameManager.Instance.CurrentGameMode = GameMode.SurvivalMode;
        GameManager.Instance.Objectives = 5;

        CleanTheJob();
        Assert.Equal(1, world.Manager.levelNo);
        Assert.True(world.Manager.CurrentObjective!.spawnPoint!.Owner.ActiveSelf);
        Assert.False(world.Manager.IsLevelCompleted);

        CleanTheJob();
        Assert.Equal(2, world.CompletionLines);
        // No third level exists, so the running number stays at 1 while the saved one becomes 2,
        // one past the last index.
        Assert.Equal(1, world.Manager.levelNo);
        Assert.Equal(FixManager.AllJobsDoneText, world.Rig.Hud.Message.Text);
        Assert.Equal(2, world.SavedCustomLevel);
    }

    [Fact]
    public void InLevelModeAnObjectiveStillOpenStartsNoSecondJob()
    {
        GameManager.Instance.Objectives = 2;

        CleanTheJob();

        Assert.Equal(0, world.Manager.levelNo);
        Assert.True(world.Manager.IsLevelCompleted);
        // The saved number still moves to 1 although the second job is not started.
        Assert.Equal(1, world.SavedCustomLevel);
    }

    [Fact]
    public void WithNoObjectiveLeftTheFinishedJobStays()
    {
        CleanTheJob();

        Assert.Equal(0, GameManager.Instance.Objectives);
        Assert.Equal(0, world.Manager.levelNo);
        Assert.True(world.Manager.IsLevelCompleted);
    }

    private void CleanTheJob()
    {
        // Reads the current objective at each call, so a second call cleans the patch of the job
        // that the first one started.
        var patch = world.Manager.CurrentObjective!.LevelObjective!.GetComponentInChildren<cleanable>()!;
        world.ArriveAt(patch.Transform.Position - new Vector3(0, 0, 1.5f));
        world.Host.RunOneFrame();
        world.PressAt(Key.E, patch.Transform.Position);
    }
}
