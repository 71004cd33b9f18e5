/*
 * Checks how KinematicCharacterMotor turns pointer travel into yaw and pitch, and when it takes
 * and gives up the pointer. The constructor builds a headless host with a walker whose child is
 * set as motor.Head, and xUnit makes a new instance for each case, so no turn or capture carries
 * over. A case writes to host.Input, runs a frame so that the motor reads it, then asserts on the
 * motor, the head or World.Input.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Scenes;
using Engine.Ui;
using Kits.CharacterMotor;

namespace Kits.Tests.CharacterMotor;

using Ui = Engine.Ui.Ui;

public sealed class KinematicCharacterMotorLookTests : IDisposable
{
    /// <summary>
    /// Inside the 960 by 540 screen and clear of the Pause button, which covers x 20 to 140 and y
    /// 20 to 68.
    /// </summary>
    private static readonly Vector2 OpenSpot = new(700, 300);
    private readonly HeadlessGameHost host = HeadlessGameHost.Create(new SceneCatalog().Add("Empty", _ => { }));
    private readonly KinematicCharacterMotor motor;
    private readonly Transform head;

    public KinematicCharacterMotorLookTests()
    {
        host.World.Screen.Resize(960, 540);
        host.StartScene("Empty");
        motor = new SceneObject("walker") { Tag = "Player" }.AddComponent<KinematicCharacterMotor>();
        head = SceneObject.Create("head", motor.Transform).Transform;
        motor.Head = head;
        // Runs with the head already assigned, so that no case's input lands in the motor's first
        // frame.
        host.RunOneFrame();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void PointerTravelBeforeTheRightPressIsNotATurn()
    {
        host.Input.Pointer = new Vector2(10, 10);
        host.RunOneFrame();

        // The pointer crossed the window while free, then the right button went down far from where it was last seen.
        host.Input.Pointer = new Vector2(900, 500);
        // The position jumps by (890, 490) in the frame of the press while PointerDelta stays
        // unset, so a turn worked out from positions would show up as a nonzero yaw and pitch.
        host.Input.SecondaryHeld = true;
        host.RunOneFrame();
        Assert.Equal((0f, 0f), (motor.Yaw, motor.Pitch));

        host.Input.PointerDelta = new Vector2(10, 0);
        host.RunOneFrame();
        Assert.Equal(10 * motor.LookSensitivity, motor.Yaw, 3);
    }

    [Theory]
    [InlineData(60, 0)]
    [InlineData(0, 60)]
    [InlineData(-45, 30)]
    public void EveryPixelTurnsTheSameAngleAcrossAndUpAndDownAndTheHorizonStaysLevel(float dx, float dy)
    {
        motor.LookSensitivity = 0.25f;
        host.Input.SecondaryHeld = true;
        host.RunOneFrame();
        for (var i = 0; i < 4; i++)
        {
            // Splitting the travel shows that frames add up: for dx = 60 each frame brings 15
            // pixels, or 3.75 at a sensitivity of 0.25, and four of them make 15.
            host.Input.PointerDelta = new Vector2(dx / 4, dy / 4);
            host.RunOneFrame();
        }

        Assert.Equal(dx * 0.25f, motor.Yaw, 3);
        Assert.Equal(dy * 0.25f, motor.Pitch, 3);
        // A head that rolled would tilt its own right axis out of the horizontal plane, giving it
        // a nonzero Y.
        var right = Vector3.Transform(Vector3.UnitX, head.Rotation);
        Assert.Equal(0f, right.Y, 4);
    }

    [Fact]
    public void AClickInPlayCapturesThePointerUntilEsc()
    {
        host.Click(OpenSpot);
        Assert.True(host.World.Input.PointerCaptured);

        host.Input.PointerDelta = new Vector2(20, -10);
        host.RunOneFrame();
        Assert.Equal((20 * motor.LookSensitivity, -10 * motor.LookSensitivity), (motor.Yaw, motor.Pitch));

        host.Input.PointerDelta = Vector2.Zero;
        // The probe gets a frame of its own before the key goes down, so it is already updating
        // when Esc arrives.
        var escapeSeen = new SceneObject("listener").AddComponent<EscapeProbe>();
        host.RunOneFrame();
        host.Press(Key.Escape);
        host.RunOneFrame();
        Assert.False(host.World.Input.PointerCaptured);
        Assert.True(escapeSeen.Seen, "Esc still reaches the game, so it pauses as before");

        // Taken after the release, with the right button up too, so the next 30 pixels must leave
        // it exactly as it is.
        var yaw = motor.Yaw;
        host.Input.PointerDelta = new Vector2(30, 0);
        host.RunOneFrame();
        Assert.Equal(yaw, motor.Yaw);
    }

    [Fact]
    public void ADragOrAClickOnTheUiDoesNotCapture()
    {
        var canvas = Ui.Canvas(host.World, "HUD");
        Ui.Button(canvas, "Pause", () => { }, UiLayout.At(UiAnchor.TopLeft, new Vector2(20, 20), new Vector2(120, 48)));
        host.RunOneFrame();
        host.Click(new Vector2(60, 40));
        Assert.False(host.World.Input.PointerCaptured);

        // Press and release both miss the UI, but the 80 pixels between them make this a drag and
        // not a click.
        host.PointerDown(OpenSpot);
        host.RunOneFrame();
        host.Input.Pointer = OpenSpot + new Vector2(80, 0);
        host.RunOneFrame();
        host.PointerUp();
        host.RunOneFrame();
        Assert.False(host.World.Input.PointerCaptured);
    }

    private sealed class EscapeProbe : Behaviour
    {
        public bool Seen { get; private set; }

        /// <summary>
        /// Or-ing keeps Seen true after the frame in which the key went down, so the case may read
        /// it later.
        /// </summary>
        protected override void OnUpdate() => Seen |= World.Input.WentDown(Key.Escape);
    }
}
