using Engine.Rendering;

namespace Game.Levels;

/// <summary>
/// The game's palette, each art-direction colour once: level content, props, the sky and the interface theme all take
/// their colours from here.
/// </summary>
public static class LevelPalette
{
    public static readonly Color SkyTop = Color.FromHex("#6EC6FF");

    public static readonly Color Horizon = Color.FromHex("#D8F1FF");

    public static readonly Color Grass = Color.FromHex("#6DBE45");

    /// <summary>Darker lawn stripes and cut grass.</summary>
    public static readonly Color GrassStripe = Color.FromHex("#5AA83A");

    public static readonly Color Wall = Color.FromHex("#F4E3C1");

    /// <summary>Trim and frames.</summary>
    public static readonly Color Trim = Color.FromHex("#FFFFFF");

    public static readonly Color Roof = Color.FromHex("#C8553D");

    /// <summary>Wood and floors.</summary>
    public static readonly Color Wood = Color.FromHex("#B7825A");

    /// <summary>Dirt patches, 80 % opaque.</summary>
    public static readonly Color Dirt = Color.FromHex("#6B4A2B", 0.8f);

    /// <summary>Fresh paint, the painting levels' material.</summary>
    public static readonly Color Paint = Color.FromHex("#4DA3FF");

    /// <summary>Finished work.</summary>
    public static readonly Color Success = Color.FromHex("#3CCB7F");

    /// <summary>Caution marks, lit bulbs and sparks.</summary>
    public static readonly Color Warning = Color.FromHex("#FFD166");

    /// <summary>Failure marks and the live wire.</summary>
    public static readonly Color Failure = Color.FromHex("#F25F5C");

    /// <summary>Dark panels: the electric board, tyres.</summary>
    public static readonly Color Panel = Color.FromHex("#1E2A38");

    /// <summary>Machines and the car body.</summary>
    public static readonly Color Secondary = Color.FromHex("#3D5A80");

    /// <summary>Metal parts and an unlit bulb.</summary>
    public static readonly Color Metal = Color.FromHex("#B8C4D0");

    /// <summary>Primary buttons, coins and the touch-pad's knob.</summary>
    public static readonly Color Primary = Color.FromHex("#FFB627");

    /// <summary>A pressed primary button and a coin's rim.</summary>
    public static readonly Color PrimaryPressed = Color.FromHex("#E39B0E");

    /// <summary>Buttons that do not react.</summary>
    public static readonly Color Disabled = Color.FromHex("#6B7683");

    /// <summary>Muted text on panels: the metal grey.</summary>
    public static readonly Color MutedText = Metal;

    /// <summary>The street.</summary>
    public static readonly Color Asphalt = Color.FromHex("#5B6370");

    /// <summary>Pavement, paths and the patio.</summary>
    public static readonly Color Pavement = Color.FromHex("#D9D3C7");

    /// <summary>The driveway and the garage floor.</summary>
    public static readonly Color Concrete = Color.FromHex("#C4C7C9");

    /// <summary>Fence panels that want paint: weathered to grey, apart from the brown fence round them.</summary>
    public static readonly Color WeatheredWood = Color.FromHex("#A2A5A3");
}
