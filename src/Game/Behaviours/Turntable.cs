using System.Numerics;
using Engine.Core;

namespace Game.Behaviours;

/// <summary>Turns its object slowly about its parent's vertical axis, in real time so a paused game does not stop it.</summary>
public sealed class Turntable : Behaviour
{
    private Quaternion start = Quaternion.Identity;
    private float degrees;

    /// <summary>Degrees per second; negative turns the other way.</summary>
    public float DegreesPerSecond { get; set; } = 20f;

    /// <inheritdoc />
    protected override void OnStarted() => start = Transform.LocalRotation;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        degrees = (degrees + (DegreesPerSecond * Time.UnscaledDelta)) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f) * start;
    }
}
