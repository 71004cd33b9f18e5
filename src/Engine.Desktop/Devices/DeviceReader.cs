using System.Numerics;
using System.Text;
using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop.Devices;

/// <summary>Reads mouse, keyboard and touch into the engine's input frame once per frame.</summary>
internal sealed class DeviceReader
{
    private readonly InputFrame frame = new();
    // Locking the pointer warps it to the window's centre, which the next two readings report as movement.
    private const int SettleFramesAfterLock = 2;

    private readonly StringBuilder typed = new();
    private readonly ButtonLatch left = new();
    private readonly ButtonLatch right = new();
    private readonly bool hooked;
    private int settleFrames;
    private bool wasLocked;

    /// <summary>Starts reading the open window's devices.</summary>
    public DeviceReader(Engine.Logging.EngineLog log)
    {
        hooked = MouseButtonHook.TryInstall(left, right);
        if (!hooked)
        {
            log.Info("Input: mouse buttons are read once a frame here; a click shorter than a frame may be missed.");
        }
    }

    /// <summary>This frame's reading; with a locked pointer the pointer sits at the screen centre and only the movement counts.</summary>
    public InputFrame Read(bool pointerLocked, int width, int height)
    {
        if (!hooked)
        {
            left.Record(Raylib.IsMouseButtonDown(MouseButton.Left));
            right.Record(Raylib.IsMouseButtonDown(MouseButton.Right));
        }

        var primary = left.NextFrame();
        var secondary = right.NextFrame();

        // The native library reports a mouse press as a touch as well; a right press must not count as one.
        var touching = Raylib.GetTouchPointCount() > 0 && !secondary;
        if (pointerLocked && !wasLocked)
        {
            settleFrames = SettleFramesAfterLock;
        }

        wasLocked = pointerLocked;
        frame.PointerLocked = pointerLocked;
        if (pointerLocked)
        {
            frame.Pointer = new Vector2(width / 2f, height / 2f);
            frame.PointerDelta = settleFrames > 0 ? Vector2.Zero : Raylib.GetMouseDelta();
            settleFrames = Math.Max(0, settleFrames - 1);
        }
        else
        {
            frame.Pointer = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
            frame.PointerDelta = Vector2.Zero;
        }

        frame.PrimaryHeld = touching || primary;
        frame.SecondaryHeld = secondary;
        frame.Scroll = Raylib.GetMouseWheelMove();

        frame.KeysHeld.Clear();
        foreach (var (key, device) in KeyMap.All)
        {
            if (Raylib.IsKeyDown(device))
            {
                frame.KeysHeld.Add(key);
            }
        }

        // A tap shorter than a frame is already up again when the keys are read; its press still counts, for one frame.
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            foreach (var (key, device) in KeyMap.All)
            {
                if ((int)device == pressed)
                {
                    frame.KeysHeld.Add(key);
                }
            }
        }

        frame.TypedText = ReadTyped();
        return frame;
    }

    private string ReadTyped()
    {
        typed.Clear();
        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            if (Rune.IsValid(c))
            {
                typed.Append(new Rune(c).ToString());
            }
        }

        return typed.Length == 0 ? string.Empty : typed.ToString();
    }
}
