/*
 * Holds the materials that Build creates once per plot and passes to the street, garage and garden
 * builders. StaticBatch.Merge groups parts by colour, texture, lighting, tiling and shadow
 * casting, not by material name or instance. Entries of equal look therefore still share a mesh,
 * which takes the name of the first one met.
 */
using Engine.Rendering;

namespace Game.Levels.Plot;

/// <summary>One material per surface of the plot, so parts of one look merge into one mesh.</summary>
internal sealed class PlotMaterials
{
    public Material Asphalt { get; } = LevelMaterials.Flat("Asphalt", LevelPalette.Asphalt);

    public Material Pavement { get; } = LevelMaterials.Flat("Pavement", LevelPalette.Pavement);

    public Material Concrete { get; } = LevelMaterials.Flat("Concrete", LevelPalette.Concrete);

    public Material Patio { get; } = LevelMaterials.Flat("Patio", LevelPalette.Pavement);

    public Material Wall { get; } = LevelMaterials.Flat("House wall", LevelPalette.Wall);

    public Material Trim { get; } = LevelMaterials.Flat("Trim", LevelPalette.Trim);

    public Material Roof { get; } = LevelMaterials.Flat("Roof", LevelPalette.Roof);

    public Material Wood { get; } = LevelMaterials.Flat("Wood", LevelPalette.Wood);

    public Material Slat { get; } = LevelMaterials.Flat("Crate slat", Color.Lerp(LevelPalette.Wood, LevelPalette.Panel, 0.25f));

    /// <summary>
    /// Same colour as Wood and Bark, so the three merge together until one of them is given its own
    /// colour.
    /// </summary>
    public Material Fence { get; } = LevelMaterials.Flat("Fence", LevelPalette.Wood);

    public Material Bark { get; } = LevelMaterials.Flat("Bark", LevelPalette.Wood);

    public Material Leaves { get; } = LevelMaterials.Flat("Leaves", LevelPalette.GrassStripe);

    public Material Dark { get; } = LevelMaterials.Flat("Dark", LevelPalette.Panel);

    public Material Metal { get; } = LevelMaterials.Flat("Metal", LevelPalette.Metal);

    // The sun never reaches inside the garage: its lining is evenly lit, as under a ceiling lamp.
    public Material GarageLining { get; } = LevelMaterials.Glow("Garage lining", Color.Lerp(LevelPalette.Wall, LevelPalette.Panel, 0.12f));

    public Material GarageFloor { get; } = LevelMaterials.Glow("Garage floor", Color.Lerp(LevelPalette.Concrete, LevelPalette.Panel, 0.18f));

    /// <summary>
    /// Shares Trim's colour but is unlit, which keeps it in a mesh of its own.
    /// </summary>
    public Material Lamp { get; } = LevelMaterials.Glow("Lamp", LevelPalette.Trim);
}
