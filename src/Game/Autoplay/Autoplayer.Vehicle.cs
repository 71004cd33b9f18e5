using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Game.Guidance;

namespace Game.Autoplay;

/// <summary>The board view's wire drag and the car: drive with W, steer with A and D, out again with C.</summary>
public sealed partial class Autoplayer
{
    private IEnumerator<object?> OpenBoard(FixManager manager, JobTarget target)
    {
        if (!manager.IsBoardViewActive)
        {
            Say("at the board; pressing B to open it.");
            hands.Tap(Key.B);
        }

        for (var t = 0f; t < StepSeconds && !manager.IsBoardViewReady && !target.IsDone; t += world.Time.UnscaledDelta)
        {
            yield return null;
        }
    }

    // Presses on the loose wire end where the board view shows it and drags it, step by step, onto the socket.
    private IEnumerator<object?> DragWire(FixManager manager, JobTarget target)
    {
        for (var t = 0f; t < StepSeconds && !manager.IsBoardViewReady; t += world.Time.UnscaledDelta)
        {
            yield return null;
        }

        if (Camera.Main(world) is not { } camera || world.FindAll<DragableObject>().FirstOrDefault(d => d.IsActiveAndEnabled) is not { } wire)
        {
            yield return null;
            yield break;
        }

        var from = Screen(camera, wire.Transform.Position);
        var to = Screen(camera, target.Place.Position);
        Say($"dragging the wire end from ({from.X:0}, {from.Y:0}) to the socket at ({to.X:0}, {to.Y:0}).");
        hands.Pointer = from;
        yield return null;
        hands.Primary = true;
        yield return null;
        const int Steps = 40;
        for (var i = 1; i <= Steps; i++)
        {
            hands.Pointer = Vector2.Lerp(from, to, i / (float)Steps);
            yield return null;
        }

        yield return Pause(0.2f);
        hands.Primary = false;
        for (var t = 0f; t < 3f && !target.IsDone; t += world.Time.UnscaledDelta)
        {
            yield return null;
        }
    }

    private static Vector2 Screen(Camera camera, Vector3 point)
    {
        var p = camera.WorldToScreenPoint(point);
        return new Vector2(p.X, p.Y);
    }

    private IEnumerator<object?> LeaveTheCar(FixManager manager)
    {
        if (!manager.isInCar)
        {
            yield break;
        }

        Say("pressing C to get out of the car.");
        hands.Tap(Key.C);
        for (var t = 0f; t < 3f && manager.isInCar; t += world.Time.UnscaledDelta)
        {
            yield return null;
        }

        yield return Pause(0.5f);
    }

    // Drives into the spot: W to go, A or D to steer towards it, easing off close by, Space to stop once in.
    // Out of the car (it was left to clean on the way), the player gets back in first.
    private IEnumerator<object?> DriveInto(FixManager manager, JobTarget target)
    {
        var seat = JobGuide.Active?.Steps.SelectMany(s => s.Targets).FirstOrDefault(t => t.Action == JobAction.GetIn);
        if (seat is null)
        {
            yield return null;
            yield break;
        }

        if (!manager.isInCar)
        {
            Say("back to the car to drive on.");
            yield return ActOn(manager, seat, Key.C, FixManager.VehicleRayLength, force: true);
            yield return Pause(0.5f);
            if (!manager.isInCar)
            {
                yield break;
            }
        }

        var car = seat.Place;

        var frame = 0;
        for (var t = 0f; t < StepSeconds * 2 && !target.IsDone; t += world.Time.UnscaledDelta)
        {
            frame++;
            var to = target.Place.Position - car.Position;
            var heading = car.Forward;
            var turn = Wrap((MathF.Atan2(to.X, to.Z) - MathF.Atan2(heading.X, heading.Z)) * 180f / MathF.PI);
            hands.Release(Key.A);
            hands.Release(Key.D);
            if (MathF.Abs(turn) > 4f)
            {
                hands.Hold(turn > 0 ? Key.D : Key.A);
            }

            var distance = Flat(car.Position, target.Place.Position);
            if (distance > 6f || frame % 3 == 0)
            {
                hands.Hold(Key.W);
            }
            else
            {
                hands.Release(Key.W);
            }

            yield return null;
        }

        hands.ReleaseAll();
        hands.Hold(Key.Space);
        yield return Pause(0.6f);
        hands.Release(Key.Space);
    }
}
