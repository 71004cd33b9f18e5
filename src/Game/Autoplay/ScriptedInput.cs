using System.Numerics;
using Engine.Input;

namespace Game.Autoplay;

/// <summary>
/// The scripted player's hands: keys held, one-frame presses, the pointer and its buttons, and view turns, composed
/// into one input frame per frame as a keyboard and mouse would deliver them.
/// </summary>
internal sealed class ScriptedInput
{
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> tapped = [];

    // Refilled by each Compose: the world copies what it reads at the frame's start, and the player composes every frame.
    private readonly InputFrame frame = new();
    private Vector2 turn;

    /// <summary>Where the pointer is, in screen pixels.</summary>
    public Vector2 Pointer { get; set; }

    public bool Primary { get; set; }

    /// <summary>The secondary button is held (mouse look while held).</summary>
    public bool Secondary { get; set; }

    /// <summary>Holds a key until <see cref="Release"/>.</summary>
    public void Hold(Key key) => held.Add(key);

    public void Release(Key key) => held.Remove(key);

    /// <summary>Lets every held key and button go.</summary>
    public void ReleaseAll()
    {
        held.Clear();
        Primary = false;
        Secondary = false;
    }

    /// <summary>Holds a key for the next frame only.</summary>
    public void Tap(Key key) => tapped.Add(key);

    /// <summary>Moves the pointer by this many pixels in the next frame (a turn of the view while it is captured or the secondary button is held).</summary>
    public void Turn(Vector2 pixels) => turn += pixels;

    /// <summary>The frame the world sees next; one-frame presses and turns are spent.</summary>
    public InputFrame Compose(bool pointerLocked)
    {
        frame.Pointer = Pointer;
        frame.PrimaryHeld = Primary;
        frame.SecondaryHeld = Secondary;
        frame.PointerLocked = pointerLocked;
        frame.PointerDelta = turn;
        frame.KeysHeld.Clear();
        frame.KeysHeld.UnionWith(held);
        frame.KeysHeld.UnionWith(tapped);
        tapped.Clear();
        turn = Vector2.Zero;
        return frame;
    }
}
