/*
 * Checks how a KinematicCharacterMotor walks, collides, falls, teleports, turns its view and obeys
 * an on-screen stick, inside a test game world. The constructor lays a floor with its top at y =
 * 0, adds the motor to an object tagged "Player" and runs one frame before a test begins. The
 * tests then set the host's input or call the motor, run frames so that it takes effect, and read
 * the transform back.
 */
using System.Numerics;
using Engine.Input;
using Engine.Physics;
using Engine.Scenes;
using Engine.Ui;
using Kits.CharacterMotor;
using Kits.TouchPad;

namespace Kits.Tests.CharacterMotor;

public sealed class KinematicCharacterMotorTests : IDisposable
{
    private readonly TestGame game = new(start: TestGame.Empty);
    private readonly KinematicCharacterMotor motor;

    public KinematicCharacterMotorTests()
    {
        PhysicsScene.Floor();
        motor = new SceneObject("walker") { Tag = "Player" }.AddComponent<KinematicCharacterMotor>();
        game.Frame();
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void WalksForwardOnTheFloorAtWalkingSpeed()
    {
        game.Host.Input.KeysHeld.Add(Key.W);
        game.Seconds(1);

        Assert.Equal(motor.WalkSpeed, motor.Transform.Position.Z, 1);
        Assert.Equal(0f, motor.Transform.Position.Y, 2);
        Assert.True(motor.IsGrounded);
    }

    [Fact]
    public void AWallStopsItAndItSlidesAlong()
    {
        // The near face lies at z = 2 - 0.1 = 1.9, so the motor's centre can come no nearer than
        // 1.9 minus its radius; the 0.01 in the check is tolerance. The width of 40 leaves room to
        // slide along x.
        PhysicsScene.Block("wall", new Vector3(0, 1.5f, 2f), new Vector3(40, 3, 0.2f));
        game.Host.Input.KeysHeld.UnionWith([Key.W, Key.D]);
        game.Seconds(2);

        var p = motor.Transform.Position;
        Assert.InRange(p.Z, 1.4f, 1.9f - motor.Radius + 0.01f);
        Assert.True(p.X > 2f, $"slid only to x={p.X}");
    }

    [Fact]
    public void FallsOntoTheGroundBelowAndClimbsALowStep()
    {
        motor.Teleport(new Vector3(0, 5, 0));
        game.Seconds(2);
        Assert.Equal(0f, motor.Transform.Position.Y, 2);

        // The step's top is at 0.15 + 0.15 = 0.3 and it covers z from 1 to 3. The 0.8 seconds must
        // take the motor past 1 but not off the far side, or the height would no longer read 0.3.
        PhysicsScene.Block("step", new Vector3(0, 0.15f, 2f), new Vector3(4, 0.3f, 2f));
        game.Host.Input.KeysHeld.Add(Key.Up);
        game.Seconds(0.8);

        Assert.Equal(0.3f, motor.Transform.Position.Y, 2);
    }

    [Fact]
    public void TeleportPlacesItAtOnceAndTriggersSeeIt()
    {
        var zone = PhysicsScene.Block("zone", new Vector3(10, 1, 0), new Vector3(2, 2, 2));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var seen = zone.AddComponent<EnterRecorder>();

        motor.Teleport(new Vector3(10, 0, 0));
        // Read before a frame runs, so Teleport itself has to move the transform; the trigger
        // report may wait for the next frame.
        Assert.Equal(new Vector3(10, 0, 0), motor.Transform.Position);
        game.Frame();

        Assert.Equal(["Player"], seen.Tags);
    }

    [Fact]
    public void HoldingTheRightButtonTurnsTheViewWithThePointer()
    {
        var head = SceneObject.Create("head", motor.Transform).Transform;
        motor.Head = head;
        game.Host.Input.SecondaryHeld = true;
        game.Frame();
        game.Host.Input.PointerDelta = new Vector2(50, 25);
        game.Frame();

        Assert.Equal(50 * motor.LookSensitivity, motor.Yaw, 3);
        Assert.Equal(25 * motor.LookSensitivity, motor.Pitch, 3);
        Assert.True(game.World.Input.PointerCaptured);

        game.Host.Input.SecondaryHeld = false;
        game.Host.Input.PointerDelta = Vector2.Zero;
        game.Frame();
        Assert.False(game.World.Input.PointerCaptured);
    }

    [Fact]
    public void TheOnScreenStickWalksItSideways()
    {
        var pad = TouchPadUi.Stick(Ui.Canvas(game.World, "HUD"), motor.MovePad, TouchPadKeys.None);
        game.Frame();
        game.Host.PointerDown(pad.CentrePixels);
        game.Frame();
        // One full radius to the right is full deflection, so a second of it covers about
        // WalkSpeed units along x.
        game.Host.Input.Pointer = pad.CentrePixels + new Vector2(pad.RadiusPixels, 0);
        game.Seconds(1);

        Assert.InRange(motor.Transform.Position.X, motor.WalkSpeed - 0.3f, motor.WalkSpeed + 0.1f);
        Assert.Equal(0f, motor.Transform.Position.Z, 2);
    }

    private sealed class EnterRecorder : Behaviour
    {
        public List<string> Tags { get; } = [];

        protected override void OnTriggerEnter(Collider other) => Tags.Add(other.Tag);
    }
}
