/*
 * Checks that a canvas which withholds game input hides it from behaviours while its own button
 * still answers. InputProbe writes down what a behaviour sees each frame, once with the overlay
 * active and once without.
 */
using System.Numerics;
using Engine.Input;
using Engine.Ui;

namespace Engine.Tests.Input;

public sealed class WithheldInputTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void AWithholdingCanvasKeepsInputFromTheGameButItsOwnControlsStillAnswer()
    {
        var seen = new List<string>();
        new SceneObject("Probe", game.World).AddComponent<InputProbe>().Seen = seen;
        var overlay = Engine.Ui.Ui.Canvas(game.World, "Overlay", 10);
        overlay.WithholdsGameInput = true;
        var clicks = 0;
        var ok = Engine.Ui.Ui.Button(overlay, "OK", () => clicks++, UiLayout.Centered(100, 40));
        // Enter goes to the focused control, so the button needs the focus for the key press to
        // count as its click.
        game.World.Ui.SetFocus(ok);
        game.Host.Input.KeysHeld.Add(Key.W);
        game.Host.Input.SecondaryHeld = true;

        game.Host.Input.Pointer = new Vector2(10, 10);
        game.Host.Press(Key.Enter);
        game.Frame();
        overlay.Owner.SetActive(false);
        // The pointer goes from 10 to 20 and the game sees a delta of 10, so its position was
        // followed even while withheld.
        game.Host.Input.Pointer = new Vector2(20, 10);
        game.Frame();

        Assert.Equal(1, clicks);
        Assert.Equal(["False/False/0", "True/True/10"], seen);
    }

    private sealed class InputProbe : Behaviour
    {
        public List<string> Seen { get; set; } = [];

        protected internal override void OnUpdate()
        {
            var input = World.Input;
            Seen.Add($"{input.IsHeld(Key.W)}/{input.SecondaryHeld}/{input.PointerDelta.X}");
        }
    }
}
