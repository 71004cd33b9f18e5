/*
 * Plays a mowing level in a FixTestWorld by real input: the player readies the machine with E,
 * walks it into the grass with W and cleans the clippings with E. The tests follow the manager's
 * task count and completion lines in both orders of work, and check that only the started machine
 * mows. The last test measures where the machine rides relative to the player. Every test gets its
 * own world, so counts start from zero.
 */
using System.Numerics;
using Engine.Input;
using Game.Levels;

namespace Game.Tests;

public sealed class MowingTests : IDisposable
{
    /// <summary>
    /// Two strips give two clumps, which together with the clippings make the three tasks that the
    /// tests count up to.
    /// </summary>
    private readonly FixTestWorld world = new(rig => rig.AddLevel(FixLevels.Mowing(rig.Manager.World, Vector3.Zero, strips: 2)));

    public void Dispose() => world.Dispose();

    // Turns towards the clump and holds W until the machine has mowed it, for at most four seconds.
    private void PushMachineInto(GrassClump clump)
    {
        var to = clump.Transform.Position - world.Player.Root.Transform.Position;
        // Atan2 takes X before Z because a yaw of 0 looks along +Z. A clump straight along +X
        // gives Atan2(1, 0), which is 90 degrees.
        world.Player.Motor.LookAt(MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, 0);
        world.Host.Input.KeysHeld.Add(Key.W);
        // Giving up after the last step raises no error, so callers have to check the result
        // themselves, as they do through the task count.
        for (var i = 0; i < 40 && !clump.Mowed; i++)
        {
            world.Host.RunSeconds(0.1);
        }

        // Without this W would stay held and the player would keep walking during the caller's
        // next steps.
        world.Host.Input.KeysHeld.Clear();
    }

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
        // Readying the machine is a precondition and not a task, so the count stays at zero.
        Assert.Equal(0, world.Manager.taskCompleted);

        var clumps = world.Manager.CurrentObjective!.LevelObjective!.GetComponentsInChildren<GrassClump>();
        PushMachineInto(clumps[0]);
        Assert.Equal(1, world.Manager.taskCompleted);

        PushMachineInto(clumps[1]);
        Assert.Equal(2, world.Manager.taskCompleted);
        // Two of the three tasks are done, and the level must not report completion before the
        // clippings are cleaned.
        Assert.Equal(0, world.CompletionLines);

        var clippings = world.Manager.CurrentObjective!.LevelObjective!.Transform.Find("Clippings")!;
        // The readied machine rides ahead of the player, so the clippings are cleaned from closer than it.
        world.ArriveAt(clippings.Position + new Vector3(0, 0, -1.2f));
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
        world.ArriveAt(clippings.Position + new Vector3(0, 0, -1.2f));
        world.Host.RunOneFrame();
        world.PressAt(Key.E, clippings.Position);
        // Here the clippings count first, so the second clump brings the count from 2 to 3 and
        // must itself trigger completion.
        Assert.Equal(1, world.Manager.taskCompleted);

        foreach (var grass in work.GetComponentsInChildren<GrassClump>())
        {
            PushMachineInto(grass);
        }

        Assert.Equal(3, world.Manager.taskCompleted);
        Assert.Equal(1, world.CompletionLines);
    }

    [Fact]
    public void OnlyTheRunningMachineMowsAClumpNotThePlayerWalkingThrough()
    {
        var work = world.Manager.CurrentObjective!.LevelObjective!;
        var clump = work.GetComponentsInChildren<GrassClump>().First();

        // On foot, before the machine is started, the body walks right through the grass.
        world.ArriveAt(clump.Transform.Position);
        // Three frames give a contact with the body time to register, so an unmowed clump means
        // that the contact was ignored.
        world.Host.RunFrames(3);
        Assert.False(clump.Mowed);
        Assert.Equal(0, world.Manager.taskCompleted);

        var machine = work.GetComponentInChildren<GrassCut>()!;
        world.ArriveAt(machine.Transform.Position - new Vector3(0, 0, 2f));
        world.Host.RunOneFrame();
        world.PressAt(Key.E, machine.Transform.Position + new Vector3(0, 0.4f, 0));

        // Stopped with the grass just ahead: the player's feet stay out of it, the machine rides into it.
        world.ArriveAt(clump.Transform.Position - new Vector3(0, 0, FixManager.MachineLead + 0.2f));
        // Yaw 0 faces +Z, where the clump lies MachineLead + 0.2 away. The machine, riding
        // MachineLead ahead, stops 0.2 short of the clump's centre, and that must be enough to mow
        // it.
        world.Player.Motor.LookAt(0, 0);
        world.Host.RunFrames(3);
        Assert.True(clump.Mowed);
        Assert.Equal(1, world.Manager.taskCompleted);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void TheStartedMachineRidesStraightAheadOnTheGroundBelowTheViewsCentre(float yaw)
    {
        var machine = world.Manager.CurrentObjective!.LevelObjective!.GetComponentInChildren<GrassCut>()!;
        // Started from off to one side, it still comes round to the front.
        world.ArriveAt(machine.Transform.Position + new Vector3(1.2f, 0, -1.5f));
        world.Host.RunOneFrame();
        world.PressAt(Key.E, machine.Transform.Position + new Vector3(0, 0.4f, 0));

        world.Player.Motor.LookAt(yaw, 0);
        world.Host.RunFrames(2);

        var feet = world.Player.Root.Transform.Position;
        // The height is dropped so that distances are measured along the ground.
        var ahead = world.Player.Root.Transform.Forward with { Y = 0 };
        var offset = machine.Transform.Position - feet;
        Assert.Equal(0f, machine.Transform.Position.Y - feet.Y, 0.01f);
        // The dot product with the unit direction is the distance straight ahead, and the length
        // of the cross product below is the distance off to the side. Together they pin the
        // machine to one spot in front for every yaw.
        Assert.Equal(FixManager.MachineLead, Vector3.Dot(offset with { Y = 0 }, Vector3.Normalize(ahead)), 0.05f);
        Assert.Equal(0f, Vector3.Cross(offset with { Y = 0 }, Vector3.Normalize(ahead)).Length(), 0.05f);

        // Looking level, nothing of it reaches the crosshair, and the view's ray passes it by.
        var eye = world.Player.Eye;
        foreach (var part in machine.Owner.GetComponentsInChildren<Engine.Rendering.MeshRenderer>())
        {
            // Screen Y grows downwards, so in a window 1000 high each part, raised by 0.3, must
            // appear below 600, clear of the crosshair at 500.
            var top = eye.WorldToScreenPoint(part.Transform.Position + new Vector3(0, 0.3f, 0));
            Assert.True(top.Y > world.Host.World.Screen.Height * 0.6f, $"{part.Owner.Name} at {top.Y}");
        }

        world.Player.Motor.LookAt(yaw, 45f);
        world.Host.RunOneFrame();
        // Hitting something else or nothing within 2.5 units passes; only a hit on the machine
        // itself fails, since it would block what the player aims at.
        Assert.False(world.Host.World.Physics.Raycast(new Engine.Physics.Ray(eye.Transform.Position, eye.Transform.Forward), 2.5f, out var hit) && hit.Transform.Owner == machine.Owner);
    }
}
