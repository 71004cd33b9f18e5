using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Scenes;
using Engine.Ui;
using Kits.TouchPad;

namespace Kits.Tests.TouchPad;

public sealed class OnScreenPadTests : IDisposable
{
    private readonly HeadlessGameHost host = HeadlessGameHost.Create(new SceneCatalog().Add("Empty", _ => { }));
    private readonly OnScreenPad pad;

    public OnScreenPadTests()
    {
        host.StartScene("Empty");
        pad = TouchPadUi.Stick(Ui.Canvas(host.World, "HUD"), TouchPads.DefaultPad, TouchPadKeys.Arrows);
        host.RunOneFrame();
    }

    public void Dispose() => host.Dispose();

    private Vector2 Centre => pad.CentrePixels;

    [Fact]
    public void ADragFromTheStickSetsTheNamedAxesAndReleaseCentresThem()
    {
        host.PointerDown(Centre);
        host.RunOneFrame();
        host.Input.Pointer = Centre + new Vector2(pad.RadiusPixels * 2, -pad.RadiusPixels * 2);
        host.RunOneFrame();

        Assert.Equal(MathF.Sqrt(0.5f), TouchPads.Horizontal(host.World, "WireTouchpad"), 3);
        Assert.Equal(MathF.Sqrt(0.5f), TouchPads.Vertical(host.World, "WireTouchpad"), 3);

        host.PointerUp();
        host.RunOneFrame();
        Assert.Equal(0f, TouchPads.Horizontal(host.World, "WireTouchpad"));
        Assert.Equal(0f, TouchPads.Vertical(host.World, "WireTouchpad"));
    }

    [Fact]
    public void ThePressOnTheStickIsTakenByTheUiSoTheWorldDoesNotSeeIt()
    {
        host.PointerDown(Centre);
        host.RunOneFrame();

        Assert.True(host.World.Input.PointerTakenByUi);
    }

    [Fact]
    public void APressThatStartsElsewhereDoesNotMoveTheStick()
    {
        host.PointerDown(new Vector2(host.World.Screen.Width - 10, 10));
        host.RunOneFrame();
        host.Input.Pointer = Centre;
        host.RunOneFrame();

        Assert.False(pad.IsDragging);
        Assert.Equal(0f, TouchPads.Horizontal(host.World, pad.PadName));
    }

    [Theory]
    [InlineData(Key.Right, 1f, 0f)]
    [InlineData(Key.Left, -1f, 0f)]
    [InlineData(Key.Up, 0f, 1f)]
    [InlineData(Key.Down, 0f, -1f)]
    [InlineData(Key.W, 0f, 0f)]
    public void KeysStandInForADrag(Key key, float horizontal, float vertical)
    {
        host.Input.KeysHeld.Add(key);
        host.RunOneFrame();

        Assert.Equal(horizontal, TouchPads.Horizontal(host.World, pad.PadName));
        Assert.Equal(vertical, TouchPads.Vertical(host.World, pad.PadName));
    }

    [Fact]
    public void PadsKeepTheirOwnNames()
    {
        TouchPadUi.Stick(Ui.Canvas(host.World, "Walk HUD"), "Walk", TouchPadKeys.WasdAndArrows);
        host.Input.KeysHeld.Add(Key.D);
        host.RunFrames(2);

        Assert.Equal(1f, TouchPads.Horizontal(host.World, "Walk"));
        Assert.Equal(0f, TouchPads.Horizontal(host.World, "WireTouchpad"));
    }

    [Fact]
    public void APadRenamedInPlayPublishesUnderItsNewName()
    {
        host.Input.KeysHeld.Add(Key.Right);
        host.RunOneFrame();
        pad.PadName = "Drive";
        host.RunOneFrame();

        Assert.Equal(1f, TouchPads.Horizontal(host.World, "Drive"));
        Assert.Equal(new Vector2(1f, 0f), PadAxes.Of("Drive").Read(host.World));
    }

    [Fact]
    public void SwitchingThePadOffCentresItsAxes()
    {
        host.Input.KeysHeld.Add(Key.Right);
        host.RunOneFrame();
        pad.Owner.SetActive(false);

        Assert.Equal(0f, TouchPads.Horizontal(host.World, pad.PadName));
    }
}
