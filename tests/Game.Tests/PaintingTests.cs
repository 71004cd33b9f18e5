/*
 * Drives a two-panel painting level through key presses and checks what the level manager, the
 * panels and the host's captured messages show afterwards. Each test gets its own world from the
 * field initialiser, since xUnit builds a new instance of the class per test and disposes it at
 * the end. The tests read panels from the manager's current objective, press a key at a panel's
 * position and compare the completed-task count, which rises per panel and not per press.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Game.Levels;

namespace Game.Tests;

public sealed class PaintingTests : IDisposable
{
    private readonly FixTestWorld world = new(rig => rig.AddLevel(FixLevels.Painting(rig.Manager.World, Vector3.Zero, panels: 2)));

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Looks the panels up again on every read, so it needs a current objective with a level
    /// objective. Index 0 and 1 are simply the first two found in the hierarchy.
    /// </summary>
    private List<paint> Panels => world.Manager.CurrentObjective!.LevelObjective!.GetComponentsInChildren<paint>();

    [Fact]
    public void PaintingTheSamePanelTwiceCountsOnceAndTheSecondPanelCompletes()
    {
        var (first, second) = (Panels[0], Panels[1]);
        // Taken before any press, so the later check compares against the very material instance
        // the objective holds, not one that merely looks alike.
        var freshPaint = world.Manager.CurrentObjective!.materialList[0].mat;

        world.PressAt(Key.F, first.Transform.Position);
        world.PressAt(Key.F, first.Transform.Position);

        Assert.Equal(1, world.Manager.taskCompleted);
        Assert.Equal("Untagged", first.Tag);
        Assert.Same(freshPaint, first.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Equal(0, world.CompletionLines);

        world.PressAt(Key.F, second.Transform.Position);

        Assert.Equal(2, world.Manager.taskCompleted);
        Assert.Equal(1, world.CompletionLines);
        // Three presses were made but two messages are expected: the repeated press on the first
        // panel must not announce the job again.
        Assert.Equal(2, world.Host.Capture.Messages().Count(m => m == "Paint Wall"));
        Assert.DoesNotContain("Machine Ready", world.Host.Capture.Messages());
    }

    // The hint says "grey panel": the panels that want paint must look grey, and apart from the brown fence and the blue paint.
    [Fact]
    public void ThePanelsTheHintCallsGreyAreGrey()
    {
        Assert.Contains("grey panel", Game.Guidance.JobGuide.Active!.CurrentStep!.Hint, StringComparison.Ordinal);
        foreach (var panel in Panels)
        {
            var c = panel.GetComponent<MeshRenderer>()!.SharedMaterial!.Color;
            // The gap between the strongest and weakest channel measures how far a colour is from
            // grey: (0.50, 0.52, 0.49) gives 0.03 and passes, while (0.5, 0.4, 0.3) gives 0.2 and
            // fails.
            var spread = MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B));
            Assert.True(spread < 0.05f, $"{panel.Name} is {c.ToHex()}, not grey");
            Assert.InRange(c.R, 0.3f, 0.8f);
        }
    }

    [Fact]
    public void PaintingThrowsPaintAndReachesOnlyFiveUnits()
    {
        var panel = Panels[0];
        // The "with" binds before the subtraction, so only the offset is flattened: the player is
        // put 5.5 units back along the panel's facing, and the target keeps the panel's own
        // height.
        world.ArriveAt(panel.Transform.Position - (panel.Transform.Forward * 5.5f) with { Y = 0 });
        world.Host.RunOneFrame();

        world.PressAt(Key.F, panel.Transform.Position);
        Assert.Equal(0, world.Manager.taskCompleted);

        world.ArriveAt(panel.Transform.Position - (panel.Transform.Forward * 3f) with { Y = 0 });
        world.Host.RunOneFrame();
        world.PressAt(Key.F, panel.Transform.Position);

        Assert.Equal(1, world.Manager.taskCompleted);
        Assert.True(panel.GetComponentInChildren<Engine.Particles.ParticleSystem>()!.ParticleCount > 0);
    }

    [Fact]
    public void TheInteractionKeyDoesNotPaint()
    {
        world.PressAt(Key.E, Panels[0].Transform.Position);

        Assert.Equal(0, world.Manager.taskCompleted);
        Assert.Equal("paint", Panels[0].Tag);
    }
}
