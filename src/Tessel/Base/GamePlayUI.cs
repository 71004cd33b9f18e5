using Engine.Ui;

namespace TindralInteractive.Tessel.Controllers;

/// <summary>The gameplay interface a controller drives: its panels, labels and the reason display.</summary>
public sealed class GamePlayUI
{
    public SceneObject? PauseScreen;

    /// <summary>The briefing panel.</summary>
    public SceneObject? LevelBrief;

    /// <summary>The panel of a won level.</summary>
    public SceneObject? LevelComplete;

    /// <summary>The panel of a lost level.</summary>
    public SceneObject? LevelFailed;

    /// <summary>The panel after the last playable level.</summary>
    public SceneObject? GameComplete;

    /// <summary>The panel that lists the rewards of a win.</summary>
    public SceneObject? RewardsPanel;

    /// <summary>One label per reward entry of a level: reward j is shown in label j.</summary>
    public UiText[] RewardsText = [];

    /// <summary>The panel of the game-over reason.</summary>
    public SceneObject? ReasonPanel;

    public UiImage? ReasonIcon;

    public UiText? ReasonText;

    /// <summary>The holder of the countdown or the day clock.</summary>
    public SceneObject? GameTimer;

    /// <summary>The countdown or clock text.</summary>
    public UiText? TimerText;

    public UiText? BriefingText;

    public UiText? ObjectiveText;
}
