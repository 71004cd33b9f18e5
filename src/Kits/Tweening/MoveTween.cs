/*
 * Fixes the start position at construction and places the target absolutely on each step, so
 * position changes made elsewhere meanwhile are overwritten.
 */
using System.Numerics;
using Engine.Core;

namespace Kits.Tweening;

/// <summary>Moves a transform's world position in a straight line.</summary>
internal sealed class MoveTween : Tween
{
    private readonly Vector3 from;
    private readonly Vector3 to;

    public MoveTween(Transform target, Vector3 to, float duration)
        : base(target, duration)
    {
        from = target.Position;
        this.to = to;
    }

    protected override void Apply(float p) => Target.Position = from + ((to - from) * p);
}
