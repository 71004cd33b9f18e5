/*
 * Plays the electric level: stepping into the zone offers the board, B flies the view to it, and
 * dragging the wire end into the socket counts the task, lights the bulb and later reports
 * completion. Most tests chain the helpers at the bottom in that order: StepIntoTheZone,
 * OpenTheBoardView, then DragTheWireEndTo. The drag works in screen space through whichever camera
 * is main, so the view must have come to rest first. Time passes only as the tests run frames or
 * seconds, which lets them check the delays closely.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Game.Levels;

namespace Game.Tests;

public sealed class ElectricTests : IDisposable
{
    private readonly FixTestWorld world = new(rig => rig.AddLevel(FixLevels.Electric(rig.Manager.World, Vector3.Zero, rig.Hud)));

    public void Dispose() => world.Dispose();

    private levelObjective Level => world.Manager.CurrentObjective!;

    private DragableObject WireEnd => Level.LevelObjective!.GetComponentInChildren<DragableObject>()!;

    private WireTriggerCheck Socket => Level.LevelObjective!.GetComponentInChildren<WireTriggerCheck>()!;

    private SceneObject BoardButton => world.Rig.Hud.Board.Owner;

    private Game.Guidance.FixGuideHud Guide => world.Rig.Hud.Canvas.Owner.GetComponent<Game.Guidance.FixGuideHud>()!;

    [Fact]
    public void TheBoardButtonShowsWhileThePlayerStandsInTheZoneAndHidesAtOnceWhenTheyLeave()
    {
        Assert.False(BoardButton.ActiveSelf);

        StepIntoTheZone();
        Assert.True(BoardButton.ActiveSelf);

        // The origin lies outside the zone. One frame is allowed for the button to hide, where
        // stepping in gets two.
        world.ArriveAt(Vector3.Zero);
        world.Host.RunOneFrame();
        Assert.False(BoardButton.ActiveSelf);
    }

    [Fact]
    public void TheSocketCountsAtContactLightsTheBulbASecondLaterAndReportsFiveSecondsAfterThat()
    {
        OpenTheBoardView();
        var wireEnd = WireEnd;
        Assert.False(world.Player.Root.ActiveSelf);
        Assert.True(BoardButton.ActiveSelf);
        // The board's camera has to be the main one, since the drag helper projects its points
        // through Camera.Main.
        Assert.Same(Level.BordCam!.GetComponent<Camera>(), Camera.Main(world.Host.World));

        // The drag stops on the frame the task counts and skips the release frame, so the delays
        // below are timed from contact and not from the end of the gesture.
        DragTheWireEndTo(Socket.Transform.Position, release: false, until: () => world.Manager.taskCompleted > 0);
        Assert.Equal(1, world.Manager.taskCompleted);
        Assert.True(Level.spotLight!.ActiveSelf);
        var connectedWire = Level.LevelObjective!.Transform.Find("Wall mount/Electric board/Face/Connected wire")!.Owner;
        Assert.False(connectedWire.ActiveSelf);

        // From contact, 0.95 s is still dark and 1.05 s is lit.
        world.Host.RunSeconds(0.95);
        Assert.False(connectedWire.ActiveSelf);
        world.Host.RunSeconds(0.1);
        Assert.True(connectedWire.ActiveSelf);
        Assert.False(wireEnd.Owner.ActiveSelf);
        Assert.Equal("Lit filament", BulbMaterial(1));
        Assert.True(world.Player.Root.ActiveSelf);
        Assert.False(Level.BordCam.ActiveSelf);
        Assert.False(world.Manager.IsBoardViewActive);
        Assert.True(world.Rig.Hud.WalkControls.ActiveSelf);

        // This brings the time since contact to about 5.9 s, still without completion; the 0.2 s
        // after it passes the 6 s mark, one second for the bulb and five for the report.
        world.Host.RunSeconds(4.85);
        Assert.Equal(0, world.CompletionLines);
        world.Host.RunSeconds(0.2);
        Assert.Equal(1, world.CompletionLines);
    }

    [Fact]
    public void AWireFollowedByAnotherTaskWithinItsReportDelayCompletesTheLevelOnce()
    {
        // The wire becomes the first of two tasks and the patch the second, so cleaning the patch
        // completes the level while the socket's report is still pending.
        Level.totalTask = 2;
        var patch = LevelKit.DirtPatch(world.Host.World, new Vector3(0, 0, -3f));
        var coins = world.Coins;
        OpenTheBoardView();
        DragTheWireEndTo(Socket.Transform.Position);
        // The player is switched off during the board view and comes back once the bulb lights, so
        // the walk to the patch has to wait for that.
        world.Host.RunSeconds(1.1);

        world.ArriveAt(patch.Transform.Position + new Vector3(0, 0, 1.5f));
        world.Host.RunOneFrame();
        world.PressAt(Key.E, patch.Transform.Position);
        Assert.Equal(1, world.CompletionLines);

        // The socket's own report comes about five seconds after the bulb lit.
        world.Host.RunSeconds(6);

        Assert.Equal(1, world.CompletionLines);
        Assert.Equal(1, world.SavedCustomLevel);
        // One reward is at most 199 and two would be at least 200, so this range also rules out a
        // second payment.
        Assert.InRange(world.Coins - coins, 100, 199);
        Assert.True(world.Manager.IsLevelCompleted);
    }

    [Fact]
    public void OnceTheWireIsConnectedTheBoardIsNoLongerOfferedAndItsViewDoesNotOpenAgain()
    {
        OpenTheBoardView();
        DragTheWireEndTo(Socket.Transform.Position, until: () => world.Manager.taskCompleted > 0);
        Assert.Equal("Wire connected", Guide.PromptShown);

        world.Host.RunSeconds(1.1);
        Assert.False(world.Manager.IsBoardViewActive);
        Assert.True(world.Player.Root.ActiveSelf);

        // Still standing at the board: nothing offers the finished job, and B does not fly the view back to it.
        world.Host.RunFrames(2);
        Assert.False(BoardButton.ActiveSelf);
        Assert.NotEqual("B  Open the board", Guide.PromptShown);
        // The half second gives a wrongly opened view time to take over before the checks that the
        // player's eye is still the main camera.
        world.Press(Key.B);
        world.Host.RunSeconds(0.5);
        Assert.False(world.Manager.IsBoardViewActive);
        Assert.True(world.Player.Root.ActiveSelf);
        Assert.Same(world.Player.Eye, Camera.Main(world.Host.World));
    }

    [Fact]
    public void AWireEndPushedInAndOutOfItsSocketCountsOnce()
    {
        OpenTheBoardView();
        var start = WireEnd.Transform.Position;

        // One held gesture in three drags: the first presses without releasing, the second pulls
        // back with the button still down, and the third pushes in again and releases. They take
        // 32 frames in all, about half a second at 60 frames a second, so they end before the wire
        // end is switched off a second after contact.
        DragTheWireEndTo(Socket.Transform.Position, release: false);
        DragTheWireEndTo(start, release: false, press: false);
        DragTheWireEndTo(Socket.Transform.Position, press: false);

        Assert.Equal(1, world.Manager.taskCompleted);
    }

    [Theory]
    [InlineData(2.5f, true)]
    [InlineData(4f, false)]
    public void OnlyAWireEndWithinThreeUnitsOfTheCameraCanBeDragged(float distance, bool drags)
    {
        var end = WireEnd.Transform;
        var face = end.Parent!;
        // Stands the player on the ground, the given distance from the wire end on the side
        // opposite the face's forward. The eye's height adds to the true camera distance: with a
        // height difference of 1, an offset of 2.5 becomes about 2.7, still under three.
        world.ArriveAt((end.Position - (face.Forward * distance)) with { Y = 0 });
        world.Host.RunOneFrame();
        world.LookAt(end.Position);
        world.Host.RunOneFrame();
        var before = end.Position;

        DragTheWireEndTo(before + (face.Right * 0.3f));

        // The drag asks for 0.3 units to the side, so a move over 0.1 counts as dragged and
        // anything less as left in place.
        Assert.Equal(drags, Vector3.Distance(before, end.Position) > 0.1f);
    }

    [Fact]
    public void LeavingTheBoardViewEarlyFliesBackAndGivesThePlayerBack()
    {
        OpenTheBoardView();
        // Taken after the flight in, so this is the camera's resting place at the board. The
        // flight back moves the camera to the player, and it must be returned here afterwards or
        // the next opening would end in the wrong spot.
        var home = Level.BordCam!.Transform.Position;

        world.Press(Key.B);
        // The player stays off until the return flight is over.
        Assert.False(world.Player.Root.ActiveSelf);
        world.Host.RunSeconds(2.1);

        Assert.True(world.Player.Root.ActiveSelf);
        Assert.False(Level.BordCam.ActiveSelf);
        Assert.True(world.Rig.Hud.WalkControls.ActiveSelf);
        Assert.Equal(home, Level.BordCam.Transform.Position);
        Assert.False(world.Manager.IsBoardViewActive);
    }

    private string BulbMaterial(int slot) => Level.LevelObjective!.Transform.Find("Wall mount/Electric board/Bulb")!.Owner.GetComponent<MeshRenderer>()!.SharedMaterials[slot].Name;

    private void StepIntoTheZone()
    {
        var zone = Level.LevelObjective!.GetComponentInChildren<electricityTriger>()!;
        world.ArriveAt(zone.Transform.Position);
        world.Host.RunFrames(2);
    }

    /// <summary>
    /// Leaves the view at rest in front of the board. The flight must begin within 0.2 units of the
    /// player's eye, so the picture does not jump, and the 2.1 s wait lets it finish.
    /// </summary>
    private void OpenTheBoardView()
    {
        StepIntoTheZone();
        var eye = world.Player.Eye.Transform.Position;
        world.Press(Key.B);
        Assert.True(world.Manager.IsBoardViewActive);
        Assert.False(world.Rig.Hud.WalkControls.ActiveSelf);
        Assert.True(Vector3.Distance(eye, Level.BordCam!.Transform.Position) < 0.2f);
        world.Host.RunSeconds(2.1);
    }

    /// <summary>
    /// Moves the pointer in ten equal steps, one frame each, from the wire end's present place on
    /// screen to the target's. Both points are projected once at the start, so a camera still
    /// moving would spoil the path. Pass press or release as false to join several calls into one
    /// held gesture; until ends the movement early, as soon as it returns true after a step.
    /// </summary>
    private void DragTheWireEndTo(Vector3 target, bool release = true, bool press = true, Func<bool>? until = null)
    {
        var camera = Camera.Main(world.Host.World)!;
        var from = camera.WorldToScreenPoint(WireEnd.Transform.Position);
        var to = camera.WorldToScreenPoint(target);
        if (press)
        {
            world.Host.PointerDown(new Vector2(from.X, from.Y));
            world.Host.RunOneFrame();
        }

        for (var i = 1; i <= 10; i++)
        {
            var p = Vector3.Lerp(from, to, i / 10f);
            world.Host.Input.Pointer = new Vector2(p.X, p.Y);
            world.Host.RunOneFrame();
            if (until?.Invoke() == true)
            {
                break;
            }
        }

        if (release)
        {
            world.Host.PointerUp();
            world.Host.RunOneFrame();
        }
    }
}
