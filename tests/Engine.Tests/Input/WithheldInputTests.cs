/*
 * Checks that a canvas with WithholdsGameInput hides keys, buttons and pointer movement from
 * behaviours while its own focused button still answers Enter. InputProbe writes one line per
 * update, so the two frames, before and after the overlay is switched off, give two lines to
 * compare.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Ui;

namespace Engine.Tests.Input;

public sealed class WithheldInputTests : IDisposable
{
    private readonly HeadlessGameHost host = HeadlessGameHost.Create();

    public void Dispose() => host.Dispose();

    [Fact]
    public void AWithholdingCanvasKeepsInputFromTheGameButItsOwnControlsStillAnswer()
    {
        var seen = new List<string>();
        new SceneObject("Probe", host.World).AddComponent<InputProbe>().Seen = seen;
        var overlay = Engine.Ui.Ui.Canvas(host.World, "Overlay", 10);
        overlay.WithholdsGameInput = true;
        var clicks = 0;
        var ok = Engine.Ui.Ui.Button(overlay, "OK", () => clicks++, UiLayout.Centered(100, 40));
        host.World.Ui.SetFocus(ok);
        host.Input.KeysHeld.Add(Key.W);
        host.Input.SecondaryHeld = true;

        host.Input.Pointer = new Vector2(10, 10);
        host.Press(Key.Enter);
        host.RunOneFrame();
        overlay.Owner.SetActive(false);
        // The delta expected is 20 - 10 = 10: the pointer's place in the withheld frame still
        // counts as the starting point, so the game sees no jump from an older position.
        host.Input.Pointer = new Vector2(20, 10);
        host.RunOneFrame();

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
