using Engine.Rendering;
using Engine.Ui;
using Game.Levels;

namespace Game.Art;

/// <summary>The interface theme of the art direction, in the palette's colours.</summary>
public static class GameTheme
{
    /// <summary>The game's theme; panels are opaque, so nothing behind one competes with its text.</summary>
    public static readonly UiTheme Theme = new()
    {
        Panel = LevelPalette.Panel,
        Primary = LevelPalette.Primary,
        PrimaryPressed = LevelPalette.PrimaryPressed,
        PrimaryText = LevelPalette.Panel,
        Secondary = LevelPalette.Secondary,
        SecondaryText = LevelPalette.Trim,
        Disabled = LevelPalette.Disabled,
        Destructive = Color.FromHex("#C0392B"),
        Success = LevelPalette.Success,
        Failure = LevelPalette.Failure,
        Warning = LevelPalette.Warning,
        Text = LevelPalette.Trim,
        MutedText = LevelPalette.MutedText,

        // Dark enough that the bright menu under a modal clearly steps back.
        Dim = Color.FromHex("#0B121B").WithAlpha(0.74f),
    };
}
