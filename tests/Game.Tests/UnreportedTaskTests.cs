/*
 * Builds one level holding a re-texture surface, a reach zone and a dirt patch, then compares the
 * task count with the number of completions. The first test finishes just the two silent tasks and
 * expects the count to reach the total with no completion. The second raises the total by one and
 * lets the dirt patch supply the final, reporting task.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Ui;
using Game.Levels;

namespace Game.Tests;

/// <summary>Re-texturing and reach zones count their task but never ask for completion; a later reporting task does.</summary>
public sealed class UnreportedTaskTests : IDisposable
{
    private readonly FixTestWorld world;
    private TextureChange? surface;
    private ReachZoneParts? zone;
    private UiButton? retexture;

    public UnreportedTaskTests()
    {
        world = new FixTestWorld(rig =>
        {
            var work = Props.Group(rig.Manager.World, "Mixed job", Vector3.Zero);
            work.SetActive(false);
            surface = LevelKit.RetextureSurface(work.Transform, new Vector3(3, 0, 3), new Vector3(1.5f, 1.5f, 0.1f), LevelMaterials.Flat("Tiles", LevelPalette.Trim));
            zone = LevelKit.ReachZone(work.Transform, new Vector3(0, 0, -5), new Vector3(2, 2, 2));
            LevelKit.DirtPatch(work.Transform, new Vector3(0, 0, 3));
            retexture = Ui.Button(rig.Hud.Canvas, "Re-tile", surface.changeTexture, UiLayout.At(UiAnchor.Left, new Vector2(20, 0), new Vector2(120, 40)));
            rig.AddLevel(new levelObjective { LevelObjective = work, totalTask = 2, ObjectiveText = "Re-tile and reach" });
        });
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void ALevelOfOnlyRetexturingAndReachingCountsBothButNeverCompletes()
    {
        world.Click(retexture!);
        // The second click must not count again, so the total stays at 1.
        world.Click(retexture!);
        Assert.Equal(1, world.Manager.taskCompleted);
        Assert.Equal("Tiles", surface!.GetComponent<MeshRenderer>()!.SharedMaterial!.Name);

        WalkThroughTheZoneTwice();

        Assert.Equal(2, world.Manager.taskCompleted);
        Assert.False(zone!.Marker.ActiveSelf);
        // Waiting ten seconds also rules out a delayed completion.
        world.Host.RunSeconds(10);
        Assert.Equal(0, world.CompletionLines);
        Assert.Equal(0, world.SavedCustomLevel);
    }

    [Fact]
    public void InAMixedLevelTheNextReportingTaskCompletesItWhenTheCountMatches()
    {
        // Surface, zone and dirt make three, so the count equals the total just as the dirt patch
        // reports.
        world.Manager.CurrentObjective!.totalTask = 3;
        world.Click(retexture!);
        WalkThroughTheZoneTwice();

        world.PressAt(Engine.Input.Key.E, new Vector3(0, 0, 3));

        Assert.Equal(3, world.Manager.taskCompleted);
        Assert.Equal(1, world.CompletionLines);
    }

    private void WalkThroughTheZoneTwice()
    {
        // Yaw 180 faces negative Z, where the zone lies at -5. W stays held through the turns, so
        // the player walks out, back and out again, crossing the zone more than once.
        world.Player.Motor.LookAt(180, 0);
        world.Host.Input.KeysHeld.Add(Engine.Input.Key.W);
        world.Host.RunSeconds(2.5);
        world.Player.Motor.LookAt(0, 0);
        world.Host.RunSeconds(2.5);
        world.Player.Motor.LookAt(180, 0);
        world.Host.RunSeconds(2.5);
        world.Host.Input.KeysHeld.Remove(Engine.Input.Key.W);
        // Returns the player to the start facing positive Z, towards the dirt patch at Z 3, so a
        // following PressAt begins from a known place.
        world.ArriveAt(Vector3.Zero);
        world.Player.Motor.LookAt(0, 0);
        world.Host.RunOneFrame();
    }
}
