using Engine.Rendering;

namespace TindralInteractive.Tessel.Controllers;

/// <summary>One reason a level can be lost: its icon and its text.</summary>
public sealed class GameOverReason
{
    public Texture? Icon;

    public string Reason = "";
}
