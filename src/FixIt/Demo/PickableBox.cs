using System.Numerics;
using Engine.Rendering;

namespace FixIt.Demo;

/// <summary>A box that lights up while the pointer is on it and can be repainted.</summary>
internal sealed class PickableBox : Behaviour
{
    private MeshRenderer? look;
    private Vector3 restScale = Vector3.One;
    private float spin;

    /// <summary>True while the pointer rests on the box.</summary>
    public bool Highlighted { get; set; }

    /// <summary>The box's own colour (without the highlight).</summary>
    public Color Colour { get; set; }

    /// <summary>Gives the box a quick turn.</summary>
    public void Spin() => spin = 1f;

    /// <inheritdoc />
    protected override void OnStarted()
    {
        look = GetComponent<MeshRenderer>();
        Colour = look?.SharedMaterial?.Color ?? Color.Grey;
        restScale = Transform.LocalScale;
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (look?.Material is { } m)
        {
            m.Color = Highlighted ? Color.Lerp(Colour, Color.White, 0.45f) : Colour;
        }

        Transform.LocalScale = restScale * (Highlighted ? 1.06f : 1f);
        if (spin > 0)
        {
            var step = MathF.Min(spin, Time.Delta * 2f);
            spin -= step;
            Transform.Rotate(new Vector3(0, step * 360f, 0));
        }
    }
}
