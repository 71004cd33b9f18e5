namespace Engine.Rendering;

/// <summary>How a surface looks: a colour, an optional texture and whether it is lit.</summary>
public sealed class Material
{
    /// <summary>Creates a material of a colour.</summary>
    public Material(string name, Color color, Texture? texture = null)
    {
        Name = name;
        Color = color;
        Texture = texture;
    }

    public string Name { get; set; }

    /// <summary>Base colour (multiplies the texture).</summary>
    public Color Color { get; set; }

    public Texture? Texture { get; set; }

    /// <summary>Texture repeats across the surface.</summary>
    public System.Numerics.Vector2 Tiling { get; set; } = System.Numerics.Vector2.One;

    /// <summary>Lit by the scene's light (false: drawn in its flat colour).</summary>
    public bool Lit { get; set; } = true;

    /// <summary>A copy that can change without touching the original.</summary>
    public Material Clone() => new(Name, Color, Texture) { Tiling = Tiling, Lit = Lit };
}
