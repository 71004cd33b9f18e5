using System.Numerics;
using Engine.Core;

namespace Kits.Tweening;

/// <summary>Starts and stops tweens of transforms in the current world.</summary>
public static class Tweens
{
    /// <summary>Moves the transform's world position to the target over the duration in seconds.</summary>
    public static Tween Move(Transform target, Vector3 to, float duration) =>
        TweenRunner.For(target.Owner.World).Add(new MoveTween(target, to, duration));

    /// <summary>Turns the transform's world rotation to the Euler angles (degrees) over the duration in seconds.</summary>
    public static Tween Rotate(Transform target, Vector3 toEulerDegrees, float duration, RotateMode mode = RotateMode.Fast) =>
        TweenRunner.For(target.Owner.World).Add(new RotateTween(target, toEulerDegrees, duration, mode));

    /// <summary>Stops every tween of the transform, optionally jumping each to its end first.</summary>
    public static void Kill(Transform target, bool complete = false) =>
        TweenRunner.For(target.Owner.World).KillTweensOf(target, complete);
}
