using Engine.Rendering;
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

    /// <summary>The job's icon beside the briefing text; hidden until a job is named.</summary>
    public UiImage? BriefingIcon;

    /// <summary>The row of key-caps under the briefing text.</summary>
    public UiRect? BriefingKeys;

    /// <summary>Keeps the briefing as tall as its text.</summary>
    public Tessel_FitToText? BriefingFit;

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

    /// <summary>Shows the job's icon beside the briefing text (none hides it) and the keys that do the job as caps.</summary>
    public void ShowBriefingJob(Texture? icon, IReadOnlyList<string> keys)
    {
        if (BriefingIcon is { } image && Interface.BriefingText?.GetComponent<UiRect>() is { } text)
        {
            image.Texture = icon;
            image.Owner.SetActive(icon is not null);
            var place = image.GetComponent<UiRect>()!.ReferenceRect;
            var left = icon is null ? image.GetComponent<UiRect>()!.OffsetMin.X - 4 : image.GetComponent<UiRect>()!.OffsetMax.X + 16;
            text.OffsetMin = new System.Numerics.Vector2(left, text.OffsetMin.Y);
            if (BriefingFit is { } fit)
            {
                // The icon never overhangs the panel's text area.
                fit.MinHeight = MathF.Max(fit.MinHeight, icon is null ? 0 : fit.Around + place.Height);
            }
        }

        if (BriefingKeys is { } row)
        {
            Tessel_KeyCap.Fill(row, keys);
        }
    }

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
