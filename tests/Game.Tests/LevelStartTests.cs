/*
 * Starts a FixTestWorld with a chosen stored level number and checks what the manager makes of it
 * at start-up: the level it plays, the objective and work object that go with it, and the number
 * saved back. The world runs the whole start in its constructor, so most tests only read state
 * afterwards. One case adds fewer levels than the stored number needs, to check that the manager
 * reports this and stays usable.
 */
using Game.Levels;

namespace Game.Tests;

public sealed class LevelStartTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    public void AStoredLevelUpToFiveIsPlayedAsStored(int stored)
    {
        // Five is the highest stored number kept as it is, although a replacement is drawn only
        // from 0 to 4, as the next test checks.
        using var world = new FixTestWorld(rig => FixLevels.AddStandardLevels(rig), customLevel: stored);

        Assert.Equal(stored, world.Manager.levelNo);
        Assert.Same(world.Manager.objectiveList[stored], world.Manager.CurrentObjective);
        Assert.True(world.Manager.CurrentObjective!.spawnPoint!.Owner.ActiveSelf);
        Assert.Equal(stored, world.SavedCustomLevel);
    }

    [Theory]
    [InlineData(6, 1)]
    [InlineData(6, 2)]
    [InlineData(40, 3)]
    [InlineData(-1, 4)]
    public void ALevelBeyondFiveOrBelowZeroIsReplacedByARandomOneOfTheFirstFiveAndWrittenBack(int stored, int seed)
    {
        // 6 is the first number above the kept range and -1 the first below it. The seed varies
        // the draw, so the assertions state a range and not one level.
        using var world = new FixTestWorld(rig => FixLevels.AddStandardLevels(rig), customLevel: stored, seed: seed);

        Assert.InRange(world.Manager.levelNo, 0, 4);
        Assert.Equal(world.Manager.levelNo, world.SavedCustomLevel);
    }

    [Fact]
    public void TheObjectiveShowsAtOnceInItsOneBoxWithProgressAndStaysThere()
    {
        using var world = new FixTestWorld(rig => rig.AddLevel(FixLevels.Cleaning(rig.Manager.World, new System.Numerics.Vector3(0, 0, 0))));
        var hud = world.Rig.Hud;
        // Both names lead to the same text object, so the later read through ObjectiveText looks
        // at the very box that Message filled.
        Assert.Same(hud.Message, hud.ObjectiveText);
        Assert.True(hud.ObjectivePanel.ActiveSelf);
        Assert.Equal("Clean the dirt patches: 0 of 3", hud.Message.Text);

        // Over four seconds pass without input, so a text that was cleared or hidden on a timer
        // within that span would fail here.
        world.Host.RunSeconds(4.1);
        Assert.True(hud.ObjectivePanel.ActiveSelf);
        Assert.Equal("Clean the dirt patches: 0 of 3", hud.ObjectiveText.Text);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void OnlyACleaningStyleLevelSwitchesItsWorkObjectOnTheOthersAreTurned(int index, bool switchedOn)
    {
        using var world = new FixTestWorld(rig => FixLevels.AddStandardLevels(rig), customLevel: index);
        var work = world.Manager.CurrentObjective!.LevelObjective!;

        Assert.True(work.ActiveInHierarchy);
        // Levels 1 and 2 must also have their work object active; what sets them apart is the turn
        // to 270 degrees. For level 0 no angle is checked.
        if (!switchedOn)
        {
            Assert.Equal(270f, work.Transform.LocalEulerAngles.Y, 2);
        }
    }

    [Fact]
    public void ALevelIndexWithoutAnObjectiveIsReportedAndLeavesTheManagerIdle()
    {
        // Only index 0 is filled, so 3 lies within the kept range of 0 to 5 but finds no
        // objective.
        using var world = new FixTestWorld(rig => rig.AddLevel(FixLevels.Cleaning(rig.Manager.World, System.Numerics.Vector3.Zero)), customLevel: 3);

        Assert.Null(world.Manager.CurrentObjective);
        Assert.Contains("Fix-it level 3 has no objective in this scene !", world.Host.Capture.Messages(Engine.Logging.LogLevel.Error));
        // With no current objective, both a key press and a completion check must pass without an
        // exception and without a completion line.
        world.Press(Engine.Input.Key.E);
        world.Manager.checkObjectiveCompleted();
        Assert.Equal(0, world.CompletionLines);
    }
}
