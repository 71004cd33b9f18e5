/*
 * Checks when StickShowing displays an on-screen stick and when it lets presses pass through to
 * the world. The static Look method decides alpha and blocking from plain values and is tested as
 * a table, while the other tests run the component on a canvas with a real pad. There the
 * component asks its Avoid callback for the area to keep free, which the tests steer through the
 * target field.
 */
using System.Numerics;
using Engine.Scenes;
using Engine.Ui;
using Kits.TouchPad;

namespace Kits.Tests.TouchPad;

public sealed class StickShowingTests : IDisposable
{
    private static readonly Rect Stick = new(40, 400, 128, 128);

    private readonly TestGame game = new(start: TestGame.Empty);
    private readonly OnScreenPad pad;
    private readonly StickShowing showing;
    private Rect? target;

    public StickShowingTests()
    {
        var canvas = Ui.Canvas(game.World, "HUD");
        pad = TouchPadUi.Stick(canvas, TouchPads.DefaultPad, TouchPadKeys.Arrows);
        showing = canvas.Owner.AddComponent<StickShowing>();
        showing.Pad = pad;
        // The lambda reads the field on each call, so a test can assign target later; null means
        // there is nothing to avoid.
        showing.Avoid = () => target;
        game.Frame();
    }

    public void Dispose() => game.Dispose();

    private UiGroup Group => pad.Owner.GetComponent<UiGroup>()!;

    [Theory]
    [InlineData(false, false, null, 0f, true)]
    [InlineData(true, false, null, 1f, true)]
    [InlineData(true, false, "overlap", StickShowing.FadedAlpha, false)]
    [InlineData(false, false, "overlap", 0f, false)]
    [InlineData(true, false, "touching", 1f, true)]
    [InlineData(true, false, "apart", 1f, true)]
    [InlineData(true, true, "overlap", 1f, true)]
    public void TheStickShowsOnceUsedAndFadesAndLetsPressesThroughOverTheTarget(bool revealed, bool dragging, string? where, float alpha, bool blocks)
    {
        // Stick spans x 40 to 168 and y 400 to 528. "overlap" shares an 18 by 40 area with it,
        // while "touching" starts exactly at x = 168 and shares only an edge, which counts as
        // clear.
        Rect? at = where switch
        {
            "overlap" => new Rect(150, 380, 100, 60),
            "touching" => new Rect(Stick.Right, Stick.Y, 50, 50),
            "apart" => new Rect(600, 100, 80, 80),
            _ => null,
        };

        Assert.Equal((alpha, blocks), StickShowing.Look(revealed, dragging, Stick, at));
    }

    [Fact]
    public void AKeyboardPlayerNeverSeesTheStickButADragOnItsPlaceShowsItForGood()
    {
        game.Frame();
        Assert.Equal(0f, Group.Alpha);
        Assert.False(showing.Revealed);

        game.Host.PointerDown(pad.CentrePixels);
        game.Frame();
        game.Host.PointerUp();
        game.Frame();

        Assert.True(showing.Revealed);
        Assert.Equal(1f, Group.Alpha);
    }

    [Fact]
    public void APressOnTheTargetUnderTheStickReachesTheWorld()
    {
        target = pad.ScreenRect;
        // This frame lets the component see the new target before the press arrives.
        game.Frame();
        game.Host.PointerDown(pad.CentrePixels);
        game.Frame();

        Assert.False(game.World.Input.PointerTakenByUi);
        Assert.False(pad.IsDragging);
    }
}
