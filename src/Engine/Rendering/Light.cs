namespace Engine.Rendering;

/// <summary>The scene's directional light; it shines along its transform's forward direction.</summary>
public sealed class Light : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Strength of the direct light.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Light that reaches surfaces turned away.</summary>
    public Color Ambient { get; set; } = new(0.45f, 0.48f, 0.55f);

    internal override void OnRegister() => World.View.Add(this);

    internal override void OnUnregister() => World.View.Remove(this);
}
