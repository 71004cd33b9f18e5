/*
 * Drives KinematicCharacterMotor through simulated keys, pointer and touch stick, and checks where
 * it ends up against real colliders. The constructor lays a floor with its top at y = 0 and puts a
 * walker tagged Player on it. Cases add blocks, hold input, let simulated time pass and compare
 * the position with the motor's own settings, so tuning WalkSpeed, Radius or LookSensitivity
 * mostly moves the expected values along.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Scenes;
using Engine.Ui;
using Kits.CharacterMotor;
using Kits.TouchPad;

namespace Kits.Tests.CharacterMotor;

public sealed class KinematicCharacterMotorTests : IDisposable
{
    private readonly HeadlessGameHost host = HeadlessGameHost.Create(new SceneCatalog().Add("Empty", _ => { }));
    private readonly KinematicCharacterMotor motor;

    public KinematicCharacterMotorTests()
    {
        host.StartScene("Empty");
        // Laid before the walker's first frame, so there is ground under it from the start.
        PhysicsScene.Floor();
        motor = new SceneObject("walker") { Tag = "Player" }.AddComponent<KinematicCharacterMotor>();
        host.RunOneFrame();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void WalksForwardOnTheFloorAtWalkingSpeed()
    {
        host.Input.KeysHeld.Add(Key.W);
        host.RunSeconds(1);

        // One second at full speed covers WalkSpeed units, and W leads along +Z.
        Assert.Equal(motor.WalkSpeed, motor.Transform.Position.Z, 1);
        Assert.Equal(0f, motor.Transform.Position.Y, 2);
        Assert.True(motor.IsGrounded);
    }

    [Fact]
    public void AWallStopsItAndItSlidesAlong()
    {
        // The wall is 0.2 thick around z = 2, so its near face is at z = 1.9.
        PhysicsScene.Block("wall", new Vector3(0, 1.5f, 2f), new Vector3(40, 3, 0.2f));
        host.Input.KeysHeld.UnionWith([Key.W, Key.D]);
        host.RunSeconds(2);

        var p = motor.Transform.Position;
        // The walker's centre stays one Radius short of the face, with 0.01 of slack; the lower
        // bound proves that it did reach the wall.
        Assert.InRange(p.Z, 1.4f, 1.9f - motor.Radius + 0.01f);
        Assert.True(p.X > 2f, $"slid only to x={p.X}");
    }

    [Fact]
    public void FallsOntoTheGroundBelowAndClimbsALowStep()
    {
        motor.Teleport(new Vector3(0, 5, 0));
        host.RunSeconds(2);
        Assert.Equal(0f, motor.Transform.Position.Y, 2);

        // The block is 0.3 high around y = 0.15, so its top is at 0.3, and it spans z from 1 to 3.
        // The 0.8 second walk has to end on top of it, not short of it or past the far edge.
        PhysicsScene.Block("step", new Vector3(0, 0.15f, 2f), new Vector3(4, 0.3f, 2f));
        host.Input.KeysHeld.Add(Key.Up);
        host.RunSeconds(0.8);

        Assert.Equal(0.3f, motor.Transform.Position.Y, 2);
    }

    [Fact]
    public void TeleportPlacesItAtOnceAndTriggersSeeIt()
    {
        var zone = PhysicsScene.Block("zone", new Vector3(10, 1, 0), new Vector3(2, 2, 2));
        // As a trigger the zone reports the overlap instead of pushing the walker out.
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var seen = zone.AddComponent<EnterRecorder>();

        motor.Teleport(new Vector3(10, 0, 0));
        // Checked before any frame runs, so Teleport itself must move the transform; the trigger
        // needs the frame that follows.
        Assert.Equal(new Vector3(10, 0, 0), motor.Transform.Position);
        host.RunOneFrame();

        Assert.Equal(["Player"], seen.Tags);
    }

    [Fact]
    public void HoldingTheRightButtonTurnsTheViewWithThePointer()
    {
        var head = SceneObject.Create("head", motor.Transform).Transform;
        motor.Head = head;
        host.Input.SecondaryHeld = true;
        // The press gets its own frame, because travel counts as a turn only once the button is
        // already down.
        host.RunOneFrame();
        host.Input.PointerDelta = new Vector2(50, 25);
        host.RunOneFrame();

        Assert.Equal(50 * motor.LookSensitivity, motor.Yaw, 3);
        Assert.Equal(25 * motor.LookSensitivity, motor.Pitch, 3);
        Assert.True(host.World.Input.PointerCaptured);

        host.Input.SecondaryHeld = false;
        host.Input.PointerDelta = Vector2.Zero;
        host.RunOneFrame();
        Assert.False(host.World.Input.PointerCaptured);
    }

    [Fact]
    public void TheOnScreenStickWalksItSideways()
    {
        var pad = TouchPadUi.Stick(Ui.Canvas(host.World, "HUD"), motor.MovePad, TouchPadKeys.None);
        host.RunOneFrame();
        host.PointerDown(pad.CentrePixels);
        host.RunOneFrame();
        // One full radius to the right is full deflection, so a second of it should cover about
        // WalkSpeed along X and nothing along Z.
        host.Input.Pointer = pad.CentrePixels + new Vector2(pad.RadiusPixels, 0);
        host.RunSeconds(1);

        Assert.InRange(motor.Transform.Position.X, motor.WalkSpeed - 0.3f, motor.WalkSpeed + 0.1f);
        Assert.Equal(0f, motor.Transform.Position.Z, 2);
    }

    private sealed class EnterRecorder : Behaviour
    {
        public List<string> Tags { get; } = [];

        protected override void OnTriggerEnter(Collider other) => Tags.Add(other.Tag);
    }
}
