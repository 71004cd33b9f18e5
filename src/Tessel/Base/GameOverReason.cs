using Engine.Rendering;

namespace TindralInteractive.Tessel.Controllers;

/// <summary>One reason a level can be lost: its icon and its text.</summary>
public sealed class GameOverReason
{
    /// <summary>The reason's icon.</summary>
    public Texture? Icon;

    /// <summary>The reason's text.</summary>
    public string Reason = "";
}
