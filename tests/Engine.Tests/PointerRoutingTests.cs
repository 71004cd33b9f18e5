/*
 * Checks the way of a pointer press from the host's input through the main camera to the
 * behaviours on the collider it hits. The constructor sets up a camera and, 5 in front of it, a
 * box carrying a HookProbe, whose Calls and Pointer lists the tests read after running frames. One
 * test skips the host's frame and drives the input and physics by hand.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tests;

public sealed class PointerRoutingTests : IDisposable
{
    /// <summary>
    /// The screen point at which the camera's ray meets the box; (10, 10) serves as a point that
    /// misses it.
    /// </summary>
    private static readonly Vector2 Centre = new(480, 270);
    private readonly HeadlessGameHost host = HeadlessGameHost.Create(new SceneCatalog().Add("Empty", _ => { }));
    private readonly HookProbe target;

    public PointerRoutingTests()
    {
        host.StartScene("Empty");
        // The tag is what makes this the MainCamera that pointer routing uses.
        new SceneObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var o = new SceneObject("wire end");
        o.Transform.Position = new Vector3(0, 0, 5);
        o.AddComponent<BoxCollider>();
        target = o.AddComponent<HookProbe>();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void PointerDownReachesTheObjectBeforeItsUpdateOfTheSameFrame()
    {
        host.RunFrames(2);
        host.PointerDown(Centre);
        host.RunOneFrame();
        var frame = host.World.Time.FrameCount;
        var down = target.Calls.IndexOf($"down@{frame}");
        Assert.True(down >= 0);
        // The update must be the very next entry, so nothing comes between the press and the
        // update of the same frame.
        Assert.Equal(down + 1, target.Calls.IndexOf($"update@{frame}"));
        Assert.Equal(4.5f, target.Pointer[0].WorldPoint.Z, 3);
    }

    [Fact]
    public void DragFollowsThePointerAtThePressDepthAndUpEndsIt()
    {
        host.PointerDown(Centre);
        host.RunOneFrame();
        host.Input.Pointer = Centre + new Vector2(100, 0);
        host.RunOneFrame();
        // The pointer has not moved since the last frame, so no second drag is expected; the move
        // after the release further down must bring none either.
        host.RunOneFrame();
        host.PointerUp();
        host.RunOneFrame();
        host.Input.Pointer = Centre;
        host.RunOneFrame();

        Assert.Equal(["down", "drag", "up"], target.Calls.Where(c => !c.StartsWith("update", StringComparison.Ordinal)).Select(c => c.Split('@')[0]));
        var drag = target.Pointer[1];
        var cam = host.World.View.MainCamera!;
        // Z here is the depth from the camera. It stays at 4.5, where the press met the box's
        // front face.
        Assert.Equal(4.5f, cam.WorldToScreenPoint(drag.WorldPoint).Z, 3);
        // The box ends at x 0.5, so the pointer has left it and the drag still reaches the object
        // that was pressed.
        Assert.True(drag.WorldPoint.X > 0.5f);
    }

    [Fact]
    public void PressesOnEmptySpaceOrWithoutAMainCameraReachNobody()
    {
        host.Click(new Vector2(10, 10));
        // Clicks the very spot that would hit the box, now with no active camera: nobody hears it
        // and no error is logged.
        host.World.View.MainCamera!.Owner.SetActive(false);
        host.Click(Centre);
        Assert.DoesNotContain(target.Calls, c => c.StartsWith("down", StringComparison.Ordinal));
        Assert.Empty(host.Capture.Messages(Engine.Logging.LogLevel.Error));
    }

    [Fact]
    public void APressTheUiTookNeverReachesTheWorld()
    {
        var frame = new InputFrame { Pointer = Centre, PrimaryHeld = true };
        host.World.Input.BeginFrame(frame);
        // Set between BeginFrame and RoutePointer, in the place where the UI would claim the press
        // before the world gets it.
        host.World.Input.PointerTakenByUi = true;
        host.World.Physics.RoutePointer();
        Assert.Empty(target.Pointer);
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheOthersStillHearThePress()
    {
        // Added between the two probes, so the second one hears the press only if the exception
        // does not end the round of handlers.
        target.Owner.AddComponent<Thrower>();
        var after = target.Owner.AddComponent<HookProbe>();
        host.PointerDown(Centre);
        host.RunOneFrame();
        Assert.Single(after.Pointer);
        Assert.Contains(host.Capture.Messages(Engine.Logging.LogLevel.Error), m => m.Contains("Thrower.OnPointerDown", StringComparison.Ordinal));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnPointerDown(PointerEvent e) => throw new InvalidOperationException("broken handler");
    }
}
