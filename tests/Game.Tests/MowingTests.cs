using System.Numerics;
using Engine.Input;
using Game.Levels;

namespace Game.Tests;

public sealed class MowingTests : IDisposable
{
    private readonly FixTestWorld world = new(rig => rig.AddLevel(FixLevels.Mowing(null, Vector3.Zero, strips: 2)));

    public void Dispose() => world.Dispose();

    [Fact]
    public void ReadyingTheMachineStartsItOnTheAnchorAndTheTallGrassAndClippingsFinishTheLevel()
    {
        var machine = world.Manager.CurrentObjective!.LevelObjective!.GetComponentInChildren<GrassCut>()!;
        var running = machine.Transform.Find("Running")!.Owner;
        Assert.False(running.ActiveSelf);

        world.PressAt(Key.E, machine.Transform.Position + new Vector3(0, 0.4f, 0));

        Assert.True(running.ActiveSelf);
        Assert.Same(world.Player.CarryAnchor.Transform, machine.Transform.Parent);
        Assert.Contains("Machine Ready", world.Host.Capture.Messages());
        Assert.Equal(0, world.Manager.taskCompleted);

        world.Player.Motor.LookAt(0, 0);
        world.Host.Input.KeysHeld.Add(Key.W);
        world.Host.RunSeconds(1.3);
        world.Host.Input.KeysHeld.UnionWith([Key.A]);
        world.Host.RunSeconds(0.5);
        world.Host.Input.KeysHeld.Clear();
        Assert.Equal(1, world.Manager.taskCompleted);

        world.Host.Input.KeysHeld.Add(Key.D);
        world.Host.RunSeconds(1.7);
        world.Host.Input.KeysHeld.Clear();
        Assert.Equal(2, world.Manager.taskCompleted);
        Assert.Equal(0, world.CompletionLines);

        var clippings = world.Manager.CurrentObjective!.LevelObjective!.Transform.Find("Clippings")!;
        // The readied machine rides ahead of the player, so the clippings are cleaned from closer than it.
        world.Player.Motor.Teleport(clippings.Position + new Vector3(0, 0, -1.2f));
        world.Host.RunOneFrame();
        world.PressAt(Key.E, clippings.Position);

        Assert.Equal(3, world.Manager.taskCompleted);
        Assert.Equal(1, world.CompletionLines);
    }

    [Fact]
    public void CleaningTheClippingsBeforeMowingAlsoCompletesTheLevel()
    {
        var work = world.Manager.CurrentObjective!.LevelObjective!;
        var machine = work.GetComponentInChildren<GrassCut>()!;
        world.PressAt(Key.E, machine.Transform.Position + new Vector3(0, 0.4f, 0));
        var clippings = work.Transform.Find("Clippings")!;
        world.Player.Motor.Teleport(clippings.Position + new Vector3(0, 0, -1.2f));
        world.Host.RunOneFrame();
        world.PressAt(Key.E, clippings.Position);
        Assert.Equal(1, world.Manager.taskCompleted);

        foreach (var grass in work.GetComponentsInChildren<trigger>())
        {
            world.Player.Motor.Teleport(grass.Transform.Position);
            world.Host.RunFrames(3);
        }

        Assert.Equal(3, world.Manager.taskCompleted);
        Assert.Equal(1, world.CompletionLines);
    }
}
