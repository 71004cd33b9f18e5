using Engine.Ui;
using TindralInteractive.Tessel.Controllers;

/// <summary>Sits on the root of the gameplay interface: the references a controller drives and the buttons that call it.</summary>
public sealed class Tessel_GamePlayHud : Component
{
    /// <summary>The panels and labels, as the controller reads them.</summary>
    public GamePlayUI Interface = new();

    /// <summary>Opens the pause screen.</summary>
    public UiButton? PauseButton;

    /// <summary>The key hint beside the pause button.</summary>
    public SceneObject? PauseHint;

    /// <summary>Closes the pause screen.</summary>
    public UiButton? ResumeButton;

    /// <summary>Opens the settings panel.</summary>
    public UiButton? SettingsButton;

    /// <summary>Closes the briefing.</summary>
    public UiButton? BriefingCloseButton;

    /// <summary>Every replay button of the panels.</summary>
    public List<UiButton> ReplayButtons = [];

    /// <summary>Every next-level button of the panels.</summary>
    public List<UiButton> NextButtons = [];

    /// <summary>Every back button of the panels.</summary>
    public List<UiButton> BackButtons = [];

    /// <summary>The rewarded "Double your coins" offers of the won panels.</summary>
    public List<Tessel_DoubleCoinsOffer> DoubleCoinsOffers = [];

    /// <summary>Hands the interface to the controller and points every button at its operation; call before the controller is created.</summary>
    public void Connect(Tessel_GameController controller)
    {
        controller.Interface = Interface;
        PauseButton?.OnClick.AddListener(controller.PauseGame);
        ResumeButton?.OnClick.AddListener(controller.ResumeGame);
        SettingsButton?.OnClick.AddListener(controller.OpenSettings);
        BriefingCloseButton?.OnClick.AddListener(controller.HideLevelBrief);
        ReplayButtons.ForEach(b => b.OnClick.AddListener(controller.LoadCurrentLevel));
        NextButtons.ForEach(b => b.OnClick.AddListener(controller.LoadNextLevel));
        BackButtons.ForEach(b => b.OnClick.AddListener(controller.LoadPreviousLevel));
        DoubleCoinsOffers.ForEach(o => o.Controller = controller);
    }
}
