using Engine.Ui;

namespace TindralInteractive.Tessel.Controllers;

/// <summary>The main menu's button and screen references.</summary>
public sealed class MainMenu_UI
{
    /// <summary>Starts level mode.</summary>
    public UiButton? LevelsButton;

    /// <summary>Starts survival mode.</summary>
    public UiButton? SurvivalButton;

    /// <summary>Starts sandbox mode.</summary>
    public UiButton? SandboxButton;

    /// <summary>The quit confirmation screen.</summary>
    public SceneObject? ExitScreen;

    /// <summary>Asks for a store rating.</summary>
    public UiButton? RateUs;

    /// <summary>Opens the share sheet.</summary>
    public UiButton? Share;

    /// <summary>Opens the publisher's page of further games.</summary>
    public UiButton? MoreGames;

    /// <summary>Deletes all progress; test builds only.</summary>
    public UiButton? Reset;

    /// <summary>Kept for the menu's layout; no operation uses it.</summary>
    public UiButton? Facebook;

    /// <summary>Kept for the menu's layout; no operation uses it.</summary>
    public UiButton? Youtube;

    /// <summary>Kept for the menu's layout; no operation uses it.</summary>
    public UiButton? Instagram;
}
