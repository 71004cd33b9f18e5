/*
 * Records the start both as a quaternion and as Euler angles, because the mode decides which pair
 * Apply blends between.
 */
using System.Numerics;
using Engine.Core;

namespace Kits.Tweening;

/// <summary>Turns a transform's world rotation to target Euler angles in degrees.</summary>
internal sealed class RotateTween : Tween
{
    private readonly Quaternion fromRotation;
    private readonly Quaternion toRotation;
    private readonly Vector3 fromAngles;
    private readonly Vector3 toAngles;
    private readonly RotateMode mode;

    public RotateTween(Transform target, Vector3 toEulerDegrees, float duration, RotateMode mode)
        : base(target, duration)
    {
        this.mode = mode;
        fromRotation = target.Rotation;
        toRotation = EulerAngles.ToQuaternion(toEulerDegrees);
        fromAngles = target.EulerAnglesDegrees;
        toAngles = toEulerDegrees;
    }

    protected override void Apply(float p)
    {
        // For 0 to 720 degrees about one axis, Beyond360 is at 360 when p is 0.5, while Fast sees
        // equal orientations and does not turn.
        Target.Rotation = mode == RotateMode.Fast
            ? Quaternion.Slerp(fromRotation, toRotation, p)
            : EulerAngles.ToQuaternion(fromAngles + ((toAngles - fromAngles) * p));
    }
}
