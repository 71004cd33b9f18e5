using Engine.Ui;

namespace TindralInteractive.Tessel.Controllers;

/// <summary>One player (character) of a gameplay scene and its on-screen controls.</summary>
public sealed class PlayerAttributesGameplay
{
    /// <summary>The character.</summary>
    public SceneObject? PlayerObject;

    /// <summary>The character's on-screen controls, shown only while it is played.</summary>
    public UiGroup? PlayerControls;

    /// <summary>The character's name for level designers, or "No Player Assigned !".</summary>
    public string GetPlayerName() => PlayerObject?.Name ?? "No Player Assigned !";
}
