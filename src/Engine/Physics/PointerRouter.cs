/*
 * Turns each frame's pointer state into down, drag and up events for one captured object. Press
 * casts a ray and stores the object hit, the camera and the hit's depth; later calls to Route send
 * drags and the release to that same object, even when the pointer has left it. Event uses the
 * stored camera and depth to place the pointer in the world.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>Sends pointer down, drag and up to the behaviours of the object whose collider is under the pointer.</summary>
internal sealed class PointerRouter(World world, PhysicsWorld physics)
{
    /// <summary>
    /// Kept in static fields and given the event as an argument, so sending creates no delegate.
    /// </summary>
    private static readonly Action<Behaviour, PointerEvent> Down = static (b, e) => b.OnPointerDown(e);
    private static readonly Action<Behaviour, PointerEvent> Drag = static (b, e) => b.OnPointerDrag(e);
    private static readonly Action<Behaviour, PointerEvent> Up = static (b, e) => b.OnPointerUp(e);

    private SceneObject? target;
    private Camera? camera;
    private float depth;

    /// <summary>The input stage of a frame: runs before first-frame and per-frame calls.</summary>
    public void Route()
    {
        var input = world.Input;
        // The captured object may have gone or been switched off since the last frame; it then
        // gets no further drag or up.
        if (target is not null && (target.IsDestroyed || !target.ActiveInHierarchy))
        {
            target = null;
        }

        if (input.PrimaryDown)
        {
            // A press taken by the UI or hitting nothing leaves no target, so the drags and
            // release that follow go nowhere.
            target = null;
            if (!input.PointerTakenByUi)
            {
                Press(input);
            }

            return;
        }

        if (target is null)
        {
            return;
        }

        // Holding the pointer still sends nothing.
        if (input.PrimaryHeld && input.PointerDelta != Vector2.Zero)
        {
            HookDispatch.Send(target, Event(input), Drag, nameof(Behaviour.OnPointerDrag), world.Log);
        }
        else if (input.PrimaryUp)
        {
            var released = target;
            // Cleared before the hooks run, so the capture has already ended when they are called.
            target = null;
            HookDispatch.Send(released, Event(input), Up, nameof(Behaviour.OnPointerUp), world.Log);
        }
    }

    private void Press(InputState input)
    {
        camera = world.View.MainCamera;
        // Uses the default that skips triggers, so a trigger in front does not take the press.
        if (camera is null || !physics.Raycast(camera.ScreenPointToRay(input.PointerPosition), float.PositiveInfinity, out var hit))
        {
            return;
        }

        target = hit.Collider.Owner;
        depth = camera.WorldToScreenPoint(hit.Point).Z;
        HookDispatch.Send(target, new PointerEvent(input.PointerPosition, input.PointerDelta, hit.Point), Down, nameof(Behaviour.OnPointerDown), world.Log);
    }

    /// <summary>The pointer now, placed in the world at the depth where the press hit.</summary>
    private PointerEvent Event(InputState input)
    {
        // Falls back to the current main camera when the pressing one is gone or disabled; with
        // neither, the point is the world origin.
        var cam = camera is { IsActiveAndEnabled: true } ? camera : world.View.MainCamera;
        var point = cam?.ScreenToWorldPoint(new Vector3(input.PointerPosition, depth)) ?? Vector3.Zero;
        return new PointerEvent(input.PointerPosition, input.PointerDelta, point);
    }
}
