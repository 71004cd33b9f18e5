using System.Numerics;

namespace Engine.Input;

/// <summary>What the host read from the devices for one frame; tests build these by hand.</summary>
public sealed class InputFrame
{
    /// <summary>Pointer position in screen pixels, origin top-left.</summary>
    public Vector2 Pointer { get; set; }

    /// <summary>Primary button (left mouse, first touch) held.</summary>
    public bool PrimaryHeld { get; set; }

    /// <summary>Secondary button (right mouse) held.</summary>
    public bool SecondaryHeld { get; set; }

    /// <summary>Wheel movement this frame.</summary>
    public float Scroll { get; set; }

    /// <summary>Keys held this frame.</summary>
    public HashSet<Key> KeysHeld { get; } = [];

    /// <summary>Text typed this frame.</summary>
    public string TypedText { get; set; } = string.Empty;

    /// <summary>Pointer movement since the last frame when the pointer is captured (mouse look).</summary>
    public Vector2 PointerDelta { get; set; }

    /// <summary>The pointer is locked for mouse look: <see cref="PointerDelta"/> is all the movement, even when zero, and <see cref="Pointer"/> stays put.</summary>
    public bool PointerLocked { get; set; }

    /// <summary>A copy, for hosts that keep the previous frame.</summary>
    public InputFrame Clone()
    {
        var c = new InputFrame { Pointer = Pointer, PrimaryHeld = PrimaryHeld, SecondaryHeld = SecondaryHeld, Scroll = Scroll, TypedText = TypedText, PointerDelta = PointerDelta, PointerLocked = PointerLocked };
        c.KeysHeld.UnionWith(KeysHeld);
        return c;
    }
}
