using System.Numerics;
using Engine.Input;

namespace Engine.Ui;

/// <summary>Keyboard: Tab and Shift+Tab, arrows, Enter on the focused control, Escape on the topmost "back" button; a dialog owns the keyboard while open.</summary>
public sealed partial class UiSystem
{
    private static readonly (Key Key, Vector2 Direction)[] Arrows =
    [
        (Key.Up, -Vector2.UnitY), (Key.Down, Vector2.UnitY), (Key.Left, -Vector2.UnitX), (Key.Right, Vector2.UnitX),
    ];

    /// <summary>True when a control's hook ran.</summary>
    private bool HandleKeys()
    {
        var input = world.Input;
        var called = Dialogs.HandleKeys(input, Focused);
        if (!called)
        {
            called = Navigate(input);
        }

        if (Dialogs.IsOpen)
        {
            input.ConsumeAllKeyPresses();
        }

        return called;
    }

    private bool Navigate(InputState input)
    {
        if (input.WentDown(Key.Tab))
        {
            input.ConsumeKeyPress(Key.Tab);
            var shift = input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift);
            FocusNode(UiNavigator.Next(frame, FocusedNode(), shift));
            return false;
        }

        foreach (var (key, direction) in Arrows)
        {
            if (!input.WentDown(key))
            {
                continue;
            }

            var current = FocusedNode();
            if (current >= 0 && Focused!.OnMoveKey(direction))
            {
                input.ConsumeKeyPress(key);
                return true;
            }

            if (FocusNode(UiNavigator.Move(frame, current, direction)) || current >= 0)
            {
                input.ConsumeKeyPress(key);
            }

            return false;
        }

        if (input.WentDown(Key.Enter) && FocusedNode() >= 0)
        {
            input.ConsumeKeyPress(Key.Enter);
            Focused!.OnSubmit();
            return true;
        }

        if (input.WentDown(Key.Escape) && UiNavigator.TopmostCancel(frame) is { } back)
        {
            input.ConsumeKeyPress(Key.Escape);
            back.Click();
            return true;
        }

        return false;
    }

    /// <summary>The focused control's node while the focus may stay there, else -1; looked up only when a key asks, as it scans the frame.</summary>
    private int FocusedNode()
    {
        var current = frame.IndexOf(Focused);
        return current >= 0 && UiNavigator.IsCandidate(frame, current) ? current : -1;
    }

    private bool FocusNode(int node)
    {
        if (node < 0)
        {
            return false;
        }

        SetFocus(frame[node].Selectable, visible: true);
        return true;
    }
}
