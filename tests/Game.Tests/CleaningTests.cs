/*
 * Plays a small level of three dirt patches through key presses and checks what the presses
 * change: the task count, the coins, the log and the save on disk. The field initialiser builds
 * the world for each test, with the level added before the first frames run, and Dispose tears it
 * down. PressAt turns the view to its target before pressing, so a patch is cleaned only where the
 * player could reach and see it.
 */
using System.Numerics;
using Engine.Input;
using Game.Levels;

namespace Game.Tests;

public sealed class CleaningTests : IDisposable
{
    private readonly FixTestWorld world = new(rig => rig.AddLevel(FixLevels.Cleaning(rig.Manager.World, Vector3.Zero, patches: 3)));

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Cleaning switches a patch off, so inactive ones are included to keep the finished patches in
    /// the list.
    /// </summary>
    private List<cleanable> Patches => world.Manager.CurrentObjective!.LevelObjective!.GetComponentsInChildren<cleanable>(includeInactive: true);

    [Fact]
    public void ThreeCleanedPatchesCompleteALevelOfThreeAndRaiseTheSavedLevelByOne()
    {
        var coins = world.Coins;
        var patches = Patches;
        Assert.Equal(3, patches.Count);

        for (var i = 0; i < patches.Count; i++)
        {
            // Checked before each press, with 0, 1 and 2 patches cleaned, so a level completing
            // early fails here.
            Assert.Equal(0, world.CompletionLines);
            world.PressAt(Key.E, patches[i].Transform.Position);
            Assert.False(patches[i].Owner.ActiveSelf);
            Assert.Equal(i + 1, world.Manager.taskCompleted);
        }

        Assert.Equal(1, world.CompletionLines);
        Assert.Equal(1, world.SavedCustomLevel);
        Assert.InRange(world.Coins - coins, 100, 199);
        Assert.Equal(3, world.Host.Capture.Messages().Count(m => m == "Clean Dirt"));
    }

    [Fact]
    public void APatchOutOfReachOrOutOfSightIsNotCleaned()
    {
        // This patch is 12 units away along Z; the second press below aims 8 units up instead.
        var far = LevelKit.DirtPatch(world.Host.World, new Vector3(0, 0, 12));
        world.Host.RunOneFrame();

        world.PressAt(Key.E, far.Transform.Position);
        world.PressAt(Key.E, new Vector3(0, 8, 3));

        Assert.True(far.ActiveSelf);
        Assert.Equal(0, world.Manager.taskCompleted);
    }

    [Fact]
    public void DropWithNothingCarriedInteractsInstead()
    {
        var patch = Patches[0];
        world.Rig.Hud.Drop.Owner.SetActive(true);

        world.PressAt(Key.Q, patch.Transform.Position);

        Assert.False(patch.Owner.ActiveSelf);
        Assert.Equal(1, world.Manager.taskCompleted);
        Assert.Null(world.Manager.CarriedObject);
    }
}
