using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Behaviours;

/// <summary>A flexible cable drawn as a thin box stretched between two points every frame; it hides while its far end is switched off.</summary>
public sealed class Cable : Behaviour
{
    /// <summary>The fixed end.</summary>
    public Transform? From { get; set; }

    /// <summary>The end that moves.</summary>
    public Transform? To { get; set; }

    public float Thickness { get; set; } = 0.035f;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (From is null || To is null || GetComponent<MeshRenderer>() is not { } renderer)
        {
            return;
        }

        renderer.Enabled = To.Owner.ActiveInHierarchy;
        var span = To.Position - From.Position;
        var length = span.Length();
        if (length < 1e-4f)
        {
            return;
        }

        Transform.Position = From.Position + (span / 2f);
        Transform.Rotation = Transform.LookRotation(span, MathF.Abs(span.Y) > 0.99f * length ? Vector3.UnitZ : Vector3.UnitY);
        Transform.LocalScale = new Vector3(Thickness, Thickness, length);
    }
}
