using Engine.Core;
using Kits.TouchPad;

/// <summary>Moves its object in the parent's plane with a named on-screen pad; pushing right moves it towards -x.</summary>
public sealed class MoveObject : Behaviour
{
    internal string Touchpad = TouchPads.DefaultPad;
    internal float sensitivity = 1f;
    private Transform? Self;
    private PadAxes axes;

    /// <inheritdoc />
    protected override void OnStarted() => Self = Transform;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (Self is null)
        {
            return;
        }

        axes = axes.For(Touchpad);
        var pad = axes.Read(World);
        var (h, v) = (pad.X, pad.Y);
        var p = Self.LocalPosition;
        var step = sensitivity * Time.Delta;
        Self.LocalPosition = new System.Numerics.Vector3(p.X - (h * step), p.Y + (v * step), p.Z);
    }
}
