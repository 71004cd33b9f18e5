/*
 * Checks how a press travels from the host's input through the main camera into the hooks of the
 * object under the pointer. xUnit makes a new instance per case, so each starts with a camera and
 * one box five units ahead. The probe on that box writes its hook calls into Calls and its pointer
 * events into Pointer, and the cases compare those lists after stepping frames.
 */
using System.Numerics;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tests;

public sealed class PointerRoutingTests : IDisposable
{
    private static readonly Vector2 Centre = new(480, 270);
    private readonly TestGame game = new(start: TestGame.Empty);
    private readonly HookProbe target;

    public PointerRoutingTests()
    {
        // The field initialisers have run by now, so the game's world exists for these objects to
        // join.
        new SceneObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var o = new SceneObject("wire end");
        o.Transform.Position = new Vector3(0, 0, 5);
        o.AddComponent<BoxCollider>();
        target = o.AddComponent<HookProbe>();
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void PointerDownReachesTheObjectBeforeItsUpdateOfTheSameFrame()
    {
        game.Frames(2);
        game.Host.PointerDown(Centre);
        game.Frame();
        var frame = game.World.Time.FrameCount;
        var down = target.Calls.IndexOf($"down@{frame}");
        // IndexOf answers -1 for a missing call, and -1 + 1 would pass as index 0 in the next
        // check.
        Assert.True(down >= 0);
        Assert.Equal(down + 1, target.Calls.IndexOf($"update@{frame}"));
        Assert.Equal(4.5f, target.Pointer[0].WorldPoint.Z, 3);
    }

    [Fact]
    public void DragFollowsThePointerAtThePressDepthAndUpEndsIt()
    {
        game.Host.PointerDown(Centre);
        game.Frame();
        game.Host.Input.Pointer = Centre + new Vector2(100, 0);
        game.Frame();
        // The pointer rests during this frame, and since just one drag is expected, a held press
        // without movement must send none.
        game.Frame();
        game.Host.PointerUp();
        game.Frame();
        game.Host.Input.Pointer = Centre;
        game.Frame();

        Assert.Equal(["down", "drag", "up"], target.Calls.Where(c => !c.StartsWith("update", StringComparison.Ordinal)).Select(c => c.Split('@')[0]));
        var drag = target.Pointer[1];
        var cam = game.World.View.MainCamera!;
        // The press hit the box's near face at depth 4.5, and the drag has to keep that depth even
        // though its point has moved sideways.
        Assert.Equal(4.5f, cam.WorldToScreenPoint(drag.WorldPoint).Z, 3);
        Assert.True(drag.WorldPoint.X > 0.5f);
    }

    [Fact]
    public void PressesOnEmptySpaceOrWithoutAMainCameraReachNobody()
    {
        game.Click(new Vector2(10, 10));
        game.World.View.MainCamera!.Owner.SetActive(false);
        game.Click(Centre);
        Assert.DoesNotContain(target.Calls, c => c.StartsWith("down", StringComparison.Ordinal));
        Assert.Empty(game.Log.Messages(Engine.Logging.LogLevel.Error));
    }

    [Fact]
    public void APressTheUiTookNeverReachesTheWorld()
    {
        var frame = new InputFrame { Pointer = Centre, PrimaryHeld = true };
        // The frame's steps are made by hand, so that the flag can be set between reading the
        // input and routing it.
        game.World.Input.BeginFrame(frame);
        game.World.Input.PointerTakenByUi = true;
        game.World.Physics.RoutePointer();
        Assert.Empty(target.Pointer);
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheOthersStillHearThePress()
    {
        target.Owner.AddComponent<Thrower>();
        // Added after the thrower, so it hears the press only if routing carries on past the
        // exception.
        var after = target.Owner.AddComponent<HookProbe>();
        game.Host.PointerDown(Centre);
        game.Frame();
        Assert.Single(after.Pointer);
        Assert.Contains(game.Log.Messages(Engine.Logging.LogLevel.Error), m => m.Contains("Thrower.OnPointerDown", StringComparison.Ordinal));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnPointerDown(PointerEvent e) => throw new InvalidOperationException("broken handler");
    }
}
