/*
 * Checks that an OnScreenPad turns drags and keys into axes which TouchPads reads by world and pad
 * name. The constructor builds a pad that listens to the arrow keys and runs a frame, so its place
 * on the screen is known when a test asks for its centre. Tests press, move or release the
 * pointer, or hold keys, and run a frame after each change, because the axes are published as
 * frames pass.
 */
using System.Numerics;
using Engine.Input;
using Engine.Scenes;
using Engine.Ui;
using Kits.TouchPad;

namespace Kits.Tests.TouchPad;

public sealed class OnScreenPadTests : IDisposable
{
    private readonly TestGame game = new(start: TestGame.Empty);
    private readonly OnScreenPad pad;

    public OnScreenPadTests()
    {
        pad = TouchPadUi.Stick(Ui.Canvas(game.World, "HUD"), TouchPads.DefaultPad, TouchPadKeys.Arrows);
        game.Frame();
    }

    public void Dispose() => game.Dispose();

    private Vector2 Centre => pad.CentrePixels;

    [Fact]
    public void ADragFromTheStickSetsTheNamedAxesAndReleaseCentresThem()
    {
        game.Host.PointerDown(Centre);
        game.Frame();
        // The drag of (2, -2) radii is cut to length 1, not clamped per axis, so both axes read
        // 1/√2, about 0.707. Screen y grows downwards, hence the negative offset for a positive
        // vertical axis.
        game.Host.Input.Pointer = Centre + new Vector2(pad.RadiusPixels * 2, -pad.RadiusPixels * 2);
        game.Frame();

        Assert.Equal(MathF.Sqrt(0.5f), TouchPads.Horizontal(game.World, "WireTouchpad"), 3);
        Assert.Equal(MathF.Sqrt(0.5f), TouchPads.Vertical(game.World, "WireTouchpad"), 3);

        game.Host.PointerUp();
        game.Frame();
        Assert.Equal(0f, TouchPads.Horizontal(game.World, "WireTouchpad"));
        Assert.Equal(0f, TouchPads.Vertical(game.World, "WireTouchpad"));
    }

    [Fact]
    public void ThePressOnTheStickIsTakenByTheUiSoTheWorldDoesNotSeeIt()
    {
        game.Host.PointerDown(Centre);
        game.Frame();

        Assert.True(game.World.Input.PointerTakenByUi);
    }

    [Fact]
    public void APressThatStartsElsewhereDoesNotMoveTheStick()
    {
        // The press begins near the top right corner and is still held when the pointer reaches
        // the stick, so only the starting point can keep the pad from dragging.
        game.Host.PointerDown(new Vector2(game.World.Screen.Width - 10, 10));
        game.Frame();
        game.Host.Input.Pointer = Centre;
        game.Frame();

        Assert.False(pad.IsDragging);
        Assert.Equal(0f, TouchPads.Horizontal(game.World, pad.PadName));
    }

    [Theory]
    [InlineData(Key.Right, 1f, 0f)]
    [InlineData(Key.Left, -1f, 0f)]
    [InlineData(Key.Up, 0f, 1f)]
    [InlineData(Key.Down, 0f, -1f)]
    [InlineData(Key.W, 0f, 0f)]
    public void KeysStandInForADrag(Key key, float horizontal, float vertical)
    {
        game.Host.Input.KeysHeld.Add(key);
        game.Frame();

        Assert.Equal(horizontal, TouchPads.Horizontal(game.World, pad.PadName));
        Assert.Equal(vertical, TouchPads.Vertical(game.World, pad.PadName));
    }

    [Fact]
    public void PadsKeepTheirOwnNames()
    {
        TouchPadUi.Stick(Ui.Canvas(game.World, "Walk HUD"), "Walk", TouchPadKeys.WasdAndArrows);
        // D belongs to the WASD set only, so the arrow-key pad must stay at 0 while "Walk" reads
        // 1.
        game.Host.Input.KeysHeld.Add(Key.D);
        game.Frames(2);

        Assert.Equal(1f, TouchPads.Horizontal(game.World, "Walk"));
        Assert.Equal(0f, TouchPads.Horizontal(game.World, "WireTouchpad"));
    }

    [Fact]
    public void APadRenamedInPlayPublishesUnderItsNewName()
    {
        game.Host.Input.KeysHeld.Add(Key.Right);
        game.Frame();
        pad.PadName = "Drive";
        game.Frame();

        Assert.Equal(1f, TouchPads.Horizontal(game.World, "Drive"));
        Assert.Equal(new Vector2(1f, 0f), PadAxes.Of("Drive").Read(game.World));
    }

    [Fact]
    public void SwitchingThePadOffCentresItsAxes()
    {
        game.Host.Input.KeysHeld.Add(Key.Right);
        game.Frame();
        // No frame follows and the key is still held, so deactivation itself must clear the axis;
        // otherwise the last value of 1 would remain readable.
        pad.Owner.SetActive(false);

        Assert.Equal(0f, TouchPads.Horizontal(game.World, pad.PadName));
    }
}
