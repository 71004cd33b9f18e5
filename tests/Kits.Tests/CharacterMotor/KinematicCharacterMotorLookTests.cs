/*
 * Checks how the walker's view turns with the mouse, either while the right button is held or
 * after a click captures the pointer. The constructor builds a motor with a separate head and runs
 * one frame, so each test starts settled at zero yaw and pitch. Tests set pointer state on the
 * host, run a frame, then read Yaw, Pitch or the capture flag.
 */
using System.Numerics;
using Engine.Input;
using Engine.Scenes;
using Engine.Ui;
using Kits.CharacterMotor;

namespace Kits.Tests.CharacterMotor;

using Ui = Engine.Ui.Ui;

public sealed class KinematicCharacterMotorLookTests : IDisposable
{
    /// <summary>
    /// Well clear of the button used below, which spans X 20 to 140 and Y 20 to 68.
    /// </summary>
    private static readonly Vector2 OpenSpot = new(700, 300);
    private readonly TestGame game = new(start: TestGame.Empty, screen: (960, 540));
    private readonly KinematicCharacterMotor motor;
    private readonly Transform head;

    public KinematicCharacterMotorLookTests()
    {
        motor = new SceneObject("walker") { Tag = "Player" }.AddComponent<KinematicCharacterMotor>();
        head = SceneObject.Create("head", motor.Transform).Transform;
        motor.Head = head;
        game.Frame();
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void PointerTravelBeforeTheRightPressIsNotATurn()
    {
        game.Host.Input.Pointer = new Vector2(10, 10);
        game.Frame();

        // The pointer crossed the window while free, then the right button went down far from where it was last seen.
        game.Host.Input.Pointer = new Vector2(900, 500);
        game.Host.Input.SecondaryHeld = true;
        game.Frame();
        // The pointer jumped by 890 by 490 pixels, yet turning follows PointerDelta and not the
        // change in position.
        Assert.Equal((0f, 0f), (motor.Yaw, motor.Pitch));

        game.Host.Input.PointerDelta = new Vector2(10, 0);
        game.Frame();
        Assert.Equal(10 * motor.LookSensitivity, motor.Yaw, 3);
    }

    [Theory]
    [InlineData(60, 0)]
    [InlineData(0, 60)]
    [InlineData(-45, 30)]
    public void EveryPixelTurnsTheSameAngleAcrossAndUpAndDownAndTheHorizonStaysLevel(float dx, float dy)
    {
        motor.LookSensitivity = 0.25f;
        game.Host.Input.SecondaryHeld = true;
        // Lets the press register before any travel is fed in.
        game.Frame();
        for (var i = 0; i < 4; i++)
        {
            // Travel is split over four frames: 60 pixels become 15 per frame, 3.75 degrees each
            // at 0.25, adding up to 15.
            game.Host.Input.PointerDelta = new Vector2(dx / 4, dy / 4);
            game.Frame();
        }

        Assert.Equal(dx * 0.25f, motor.Yaw, 3);
        Assert.Equal(dy * 0.25f, motor.Pitch, 3);
        var right = Vector3.Transform(Vector3.UnitX, head.Rotation);
        // A right vector with no Y part means the head has not rolled.
        Assert.Equal(0f, right.Y, 4);
    }

    [Fact]
    public void AClickInPlayCapturesThePointerUntilEsc()
    {
        game.Click(OpenSpot);
        Assert.True(game.World.Input.PointerCaptured);

        game.Host.Input.PointerDelta = new Vector2(20, -10);
        game.Frame();
        Assert.Equal((20 * motor.LookSensitivity, -10 * motor.LookSensitivity), (motor.Yaw, motor.Pitch));

        // Cleared so the frames around Esc add no turn of their own.
        game.Host.Input.PointerDelta = Vector2.Zero;
        var escapeSeen = new SceneObject("listener").AddComponent<EscapeProbe>();
        // Gives the probe a frame to start running before the key goes down.
        game.Frame();
        game.Host.Press(Key.Escape);
        game.Frame();
        Assert.False(game.World.Input.PointerCaptured);
        Assert.True(escapeSeen.Seen, "Esc still reaches the game, so it pauses as before");

        var yaw = motor.Yaw;
        game.Host.Input.PointerDelta = new Vector2(30, 0);
        game.Frame();
        Assert.Equal(yaw, motor.Yaw);
    }

    [Fact]
    public void ADragOrAClickOnTheUiDoesNotCapture()
    {
        var canvas = Ui.Canvas(game.World, "HUD");
        Ui.Button(canvas, "Pause", () => { }, UiLayout.At(UiAnchor.TopLeft, new Vector2(20, 20), new Vector2(120, 48)));
        game.Frame();
        game.Click(new Vector2(60, 40));
        Assert.False(game.World.Input.PointerCaptured);

        // A press moved 80 pixels before release is a drag, so it must not capture even on open
        // ground.
        game.Host.PointerDown(OpenSpot);
        game.Frame();
        game.Host.Input.Pointer = OpenSpot + new Vector2(80, 0);
        game.Frame();
        game.Host.PointerUp();
        game.Frame();
        Assert.False(game.World.Input.PointerCaptured);
    }

    private sealed class EscapeProbe : Behaviour
    {
        public bool Seen { get; private set; }

        /// <summary>
        /// Latched with |=, because WentDown holds only for the frame of the press and the test
        /// looks later.
        /// </summary>
        protected override void OnUpdate() => Seen |= World.Input.WentDown(Key.Escape);
    }
}
