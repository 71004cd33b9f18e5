using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Game.Behaviours;

/// <summary>
/// Holds a following camera on a boom from a pivot on what it follows: where a wall, a roof or a fence stands between
/// the pivot and the camera's place, the camera comes in to stand in front of it, so the view never enters them.
/// </summary>
public sealed class CameraBoom : Behaviour
{
    /// <summary>Distance kept from what the boom meets.</summary>
    public const float Clearance = 0.35f;

    /// <summary>The camera's place when nothing is in the way, relative to the followed object.</summary>
    public Vector3 Rest { get; set; }

    /// <summary>The boom's pivot, relative to the followed object.</summary>
    public Vector3 Pivot { get; set; }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (Transform.Parent is not { } followed)
        {
            return;
        }

        var toWorld = followed.LocalToWorld;
        var pivot = Vector3.Transform(Pivot, toWorld);
        var rest = Vector3.Transform(Rest, toWorld);
        var boom = rest - pivot;
        var length = boom.Length();
        var local = Rest;
        if (length > 1e-3f && World.Physics.Raycast(new Ray(pivot, boom / length), length + Clearance, out var hit) && !Within(hit.Transform, followed))
        {
            var keep = MathF.Max(0f, hit.Distance - Clearance) / length;
            local = Pivot + ((Rest - Pivot) * keep);
        }

        if (Transform.LocalPosition != local)
        {
            Transform.LocalPosition = local;
        }
    }

    private static bool Within(Transform t, Transform root)
    {
        for (Transform? p = t; p is not null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }

        return false;
    }
}
