using System.Numerics;

namespace Engine.Input;

/// <summary>The input of the current frame: pointer, buttons, keys and named axes. Read on the main thread.</summary>
public sealed class InputState
{
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> previous = [];
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private bool primaryBefore;
    private bool secondaryBefore;
    private Vector2 pointerDelta;
    private bool primaryHeld;
    private bool secondaryHeld;

    /// <summary>Pointer position in screen pixels, origin top-left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the last frame.</summary>
    public Vector2 PointerDelta => WithheldFromGame ? Vector2.Zero : pointerDelta;

    public bool PrimaryHeld => primaryHeld && !WithheldFromGame;

    /// <summary>Primary button went down this frame.</summary>
    public bool PrimaryDown => PrimaryHeld && !primaryBefore;

    /// <summary>Primary button went up this frame.</summary>
    public bool PrimaryUp => !primaryHeld && primaryBefore && !WithheldFromGame;

    public bool SecondaryHeld => secondaryHeld && !WithheldFromGame;

    /// <summary>Secondary button went down this frame.</summary>
    public bool SecondaryDown => SecondaryHeld && !secondaryBefore;

    /// <summary>Wheel movement this frame.</summary>
    public float Scroll { get; private set; }

    /// <summary>Text typed this frame.</summary>
    public string TypedText { get; private set; } = string.Empty;

    /// <summary>True once the UI took this frame's pointer press; the world then does not see it.</summary>
    public bool PointerTakenByUi { get; internal set; }

    /// <summary>True while the pointer is over a UI element that blocks it.</summary>
    public bool PointerOverUi { get; internal set; }

    /// <summary>Set by the game for mouse look: the window hides and locks the pointer and reports only its movement.</summary>
    public bool PointerCaptured { get; set; }

    /// <summary>A full-screen UI layer owns this frame's input: after the UI has had it, keys, buttons and pointer movement read as idle.</summary>
    public bool WithheldFromGame { get; private set; }

    public bool IsHeld(Key key) => !WithheldFromGame && held.Contains(key);

    /// <summary>The key went down this frame.</summary>
    public bool WentDown(Key key) => !WithheldFromGame && held.Contains(key) && !previous.Contains(key);

    /// <summary>The key went up this frame.</summary>
    public bool WentUp(Key key) => !WithheldFromGame && !held.Contains(key) && previous.Contains(key);

    /// <summary>A named axis (touch-pad or virtual stick) in -1..1; 0 when nothing sets it.</summary>
    public float GetAxis(string name) => axes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Sets a named axis; touch-pads and virtual sticks write here every frame.</summary>
    public void SetAxis(string name, float value) => axes[name] = Math.Clamp(value, -1f, 1f);

    /// <summary>Takes the host's reading for a new frame.</summary>
    internal void BeginFrame(InputFrame frame)
    {
        previous.Clear();
        previous.UnionWith(held);
        held.Clear();
        held.UnionWith(frame.KeysHeld);
        primaryBefore = primaryHeld;
        secondaryBefore = secondaryHeld;
        WithheldFromGame = false;
        pointerDelta = frame.PointerLocked || frame.PointerDelta != Vector2.Zero ? frame.PointerDelta : frame.Pointer - PointerPosition;
        PointerPosition = frame.Pointer;
        primaryHeld = frame.PrimaryHeld;
        secondaryHeld = frame.SecondaryHeld;
        Scroll = frame.Scroll;
        TypedText = frame.TypedText;
        PointerTakenByUi = false;
        PointerOverUi = false;
    }

    /// <summary>Esc always gives a captured pointer back; the press still counts (it pauses or goes back as ever).</summary>
    internal void ReleaseCaptureOnEscape()
    {
        if (PointerCaptured && WentDown(Key.Escape))
        {
            PointerCaptured = false;
        }
    }

    /// <summary>The UI used this key press: the rest of the frame no longer sees it go down (it still counts as held).</summary>
    internal void ConsumeKeyPress(Key key)
    {
        if (held.Contains(key))
        {
            previous.Add(key);
        }
    }

    /// <summary>The UI is done with this frame's input and a full-screen layer holds the rest of the frame back from the game.</summary>
    internal void WithholdFromGame() => WithheldFromGame = true;

    /// <summary>A modal dialog owns the keyboard: no key counts as gone down for the rest of the frame.</summary>
    internal void ConsumeAllKeyPresses() => previous.UnionWith(held);
}
