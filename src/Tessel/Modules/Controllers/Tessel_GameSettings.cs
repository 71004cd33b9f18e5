using Engine.Ui;
using Engine.Ui.Dialogs;
using TindralGames.Tessel.Settings;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;

/// <summary>The settings panel every screen shares: music and effects sliders heard at once, a quality drop-down, the mouse-look sensitivity; Save keeps, Discard restores.</summary>
public sealed class Tessel_GameSettings : SingletonPersistent<Tessel_GameSettings>
{
    /// <summary>The panel's root, hidden except while open (set by the template).</summary>
    public SceneObject? SettingsPanel;

    /// <summary>The music level.</summary>
    public UiSlider? MusicSlider;

    /// <summary>The effects level.</summary>
    public UiSlider? SFXSlider;

    /// <summary>The quality level; its option index is the engine's quality-level index.</summary>
    public UiDropdown? GraphicsDropdown;

    /// <summary>Mouse-look degrees per pixel; felt at once, kept in the preference store by Save.</summary>
    public UiSlider? SensitivitySlider;

    /// <summary>"Reset progress", hidden unless a screen offers it (the main menu of a test build).</summary>
    public UiButton? ResetProgressButton;

    /// <summary>The preference key of the mouse-look sensitivity.</summary>
    public const string LookSensitivityKey = "LookSensitivity";

    /// <summary>Mouse-look degrees per pixel when nothing is stored.</summary>
    public const float DefaultLookSensitivity = 0.2f;

    /// <summary>The slowest look the slider offers, in degrees per pixel.</summary>
    public const float MinLookSensitivity = 0.05f;

    /// <summary>The fastest look the slider offers, in degrees per pixel.</summary>
    public const float MaxLookSensitivity = 0.6f;

    private Action? resetProgress;

    /// <summary>Raised each time the current world's panel closes.</summary>
    public static event Action? OnGameSettingsClosed
    {
        add => TindralGames.Tessel.TesselSession.Current.SettingsClosed += value;
        remove => TindralGames.Tessel.TesselSession.Current.SettingsClosed -= value;
    }

    /// <summary>The mouse-look sensitivity in use: the slider's value while it moves, else the stored one.</summary>
    public float LookSensitivity => SensitivitySlider?.Value ?? StoredLookSensitivity();

    /// <summary>True while the panel is shown.</summary>
    public bool IsOpen => SettingsPanel is { ActiveSelf: true };

    /// <summary>Puts the stored values into the controls, the mixer and the quality level; called once at start-up.</summary>
    public void Initialize() => LoadStoredValues();

    /// <summary>Shows the panel; from gameplay (StopTime) time slows to the pause time scale.</summary>
    public void OpenSettings(bool StopTime)
    {
        SettingsPanel?.SetActive(true);
        PlayButtonEffect();
        if (StopTime)
        {
            World.Time.Scale = TesselSettings.GetPauseTimeScale();
        }

        if (MusicSlider is not null)
        {
            World.Ui.SetFocus(MusicSlider, World.Ui.FocusVisible);
        }
    }

    /// <summary>Restores the default time scale, tells the subscribers, and hides the panel.</summary>
    public void CloseSettings()
    {
        World.Time.Scale = TesselSettings.GetDefaultTimeScale();
        TindralGames.Tessel.TesselSession.Of(World).SettingsClosed?.Invoke();
        PlayButtonEffect();
        SettingsPanel?.SetActive(false);
    }

    /// <summary>Shows "Reset progress" in the panel while the offering screen lives; the reset runs only after the player confirms it.</summary>
    public void OfferReset(Action reset)
    {
        resetProgress = reset;
        ResetProgressButton?.Owner.SetActive(true);
    }

    /// <summary>Takes "Reset progress" out of the panel (the offering screen is going away).</summary>
    public void WithdrawReset()
    {
        resetProgress = null;
        ResetProgressButton?.Owner.SetActive(false);
    }

    /// <summary>Asks before the offered reset, with "Keep" as the answer Enter and Escape give.</summary>
    public void AskReset()
    {
        if (resetProgress is not { } reset)
        {
            return;
        }

        PlayButtonEffect();
        World.Ui.Dialogs.Show(
            "Reset progress?",
            "Your coins, gems, levels and fixers go back to the start. This cannot be undone.",
            DialogButton.Cancel("Keep"),
            DialogButton.Destructive("Reset", () =>
            {
                reset();
                LoadStoredValues();
            }));
    }

    /// <summary>Stores the controls' values, writes the save file, then closes.</summary>
    public void SaveSettings()
    {
        if (SaveData.Instance is { } save)
        {
            save.MusicVolume = MusicSlider?.Value ?? save.MusicVolume;
            save.SFXVolume = SFXSlider?.Value ?? save.SFXVolume;
            save.GraphicsQuality = GraphicsDropdown?.Value ?? save.GraphicsQuality;
            Tessel_SaveSystem.SaveProgress();
        }

        if (SensitivitySlider is not null)
        {
            World.Prefs.SetFloat(LookSensitivityKey, SensitivitySlider.Value);
            World.Prefs.Save();
        }

        CloseSettings();
    }

    /// <summary>Puts the stored values back, then closes.</summary>
    public void DiscardSettings()
    {
        LoadStoredValues();
        CloseSettings();
    }

    /// <summary>Passes the music slider's value to the mixer; nothing is stored.</summary>
    public void SetMusicVolume()
    {
        if (MusicSlider is not null && AudioController() is { } audio)
        {
            audio.SetMusicVolume(MusicSlider.Value);
        }
    }

    /// <summary>Passes the effects slider's value to the mixer; nothing is stored.</summary>
    public void SetSFXVolume()
    {
        if (SFXSlider is not null && AudioController() is { } audio)
        {
            audio.SetSFXVolume(SFXSlider.Value);
        }
    }

    /// <summary>Sets the engine's quality level to the drop-down's index.</summary>
    public void SetGraphicsQuality()
    {
        if (GraphicsDropdown is not null)
        {
            World.Quality.Level = GraphicsDropdown.Value;
        }
    }

    /// <inheritdoc />
    protected override void OnInstanceCreated()
    {
        SettingsPanel?.SetActive(false);
        ResetProgressButton?.Owner.SetActive(resetProgress is not null);
    }

    private void LoadStoredValues()
    {
        SensitivitySlider?.Value = StoredLookSensitivity();
        if (SaveData.Instance is not { } save)
        {
            return;
        }

        MusicSlider?.Value = save.MusicVolume;
        SFXSlider?.Value = save.SFXVolume;
        GraphicsDropdown?.Value = save.GraphicsQuality;
        AudioController()?.LoadDefaultVolumes();
        SetGraphicsQuality();
    }

    // A hand-edited or damaged value must not make the view spin or freeze.
    private float StoredLookSensitivity()
    {
        var stored = World.Prefs.GetFloat(LookSensitivityKey, DefaultLookSensitivity);
        return float.IsFinite(stored) ? Math.Clamp(stored, MinLookSensitivity, MaxLookSensitivity) : DefaultLookSensitivity;
    }

    private static Tessel_SFXController? AudioController() =>
        GameManager.Instance.IsSFXControllerAvailable() ? Tessel_SFXController.Instance : null;

    private static void PlayButtonEffect() => AudioController()?.PlaySingleSFX(SoundType.ButtonPressed);
}
