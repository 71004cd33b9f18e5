/*
 * Turns the pointer's state into hover, focus and hook calls on one control. ProcessInput runs it
 * between a Rebuild, whose frame the hit test reads, and the keys, and rebuilds again when it
 * returns true. Pressed carries the control from press to release, so drags and the release reach
 * it even after the pointer has left it.
 */
namespace Engine.Ui;

/// <summary>Pointer routing: the topmost pointer-catching graphic takes the pointer; its nearest control gets hover, press, drag and release.</summary>
public sealed partial class UiSystem
{
    /// <summary>True when a control's hook ran (and so the tree may have changed).</summary>
    private bool RoutePointer()
    {
        var input = world.Input;
        var position = input.PointerPosition;
        var hit = frame.HitTest(position);
        var target = hit >= 0 ? frame.InteractableHandlerOf(hit) : null;
        input.PointerOverUi = hit >= 0;
        Hovered = target;
        var called = false;

        if (input.PrimaryDown)
        {
            input.PointerTakenByUi = hit >= 0;
            Pressed = target;
            if (target is not null && UiNavigator.IsCandidate(frame, frame.IndexOf(target)))
            {
                SetFocus(target, visible: false);
            }
            else if (Focused is not null)
            {
                SetFocus(null);
            }

            if (target is not null)
            {
                target.OnPointerPressed(new UiPointer(position, input.PointerDelta, IsOver: true));
                called = true;
            }
        }
        else if (Pressed is { } dragged && input.PrimaryHeld && input.PointerDelta != default)
        {
            dragged.OnPointerDragged(new UiPointer(position, input.PointerDelta, IsOver: Hovered == dragged));
            called = true;
        }

        // Tested apart from the press, so a click that goes down and up within one frame still
        // gets its release. Pressed is cleared first, so the hook already sees nothing held.
        if (!input.PrimaryHeld && Pressed is { } released)
        {
            Pressed = null;
            released.OnPointerReleased(new UiPointer(position, input.PointerDelta, IsOver: Hovered == released));
            called = true;
        }

        return called;
    }
}
