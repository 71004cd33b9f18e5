using Engine.Rendering;

namespace FixIt.Demo;

/// <summary>The art direction's colours the demo room is painted in.</summary>
internal static class DemoPalette
{
    public static readonly Color Grass = Color.FromHex("#6DBE45");
    public static readonly Color GrassStripe = Color.FromHex("#5AA83A");
    public static readonly Color Wall = Color.FromHex("#F4E3C1");
    public static readonly Color Trim = Color.FromHex("#FFFFFF");
    public static readonly Color Wood = Color.FromHex("#B7825A");
    public static readonly Color Roof = Color.FromHex("#C8553D");
    public static readonly Color Paint = Color.FromHex("#4DA3FF");
    public static readonly Color Success = Color.FromHex("#3CCB7F");
    public static readonly Color Warning = Color.FromHex("#FFD166");
    public static readonly Color Primary = Color.FromHex("#FFB627");

    /// <summary>The colours the boxes take in turn when repainted.</summary>
    public static readonly Color[] BoxColours = [Paint, Roof, Success, Warning, Primary, GrassStripe];
}
