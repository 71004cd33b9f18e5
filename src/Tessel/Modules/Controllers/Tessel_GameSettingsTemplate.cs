using System.Numerics;
using Engine.Ui;
using Platform.Ads;

/// <summary>Builds the settings panel: a dimmed screen with a centred panel, the music and effects sliders, the quality drop-down, the look sensitivity, Discard and Save, and a destructive "Reset progress" apart from them at the left.</summary>
public static class Tessel_GameSettingsTemplate
{
    /// <summary>The name of the built object.</summary>
    public const string ObjectName = "GameSettings";

    private const float Width = 520f;
    private const float RowHeight = 40f;
    private const float LabelWidth = 150f;

    /// <summary>Builds the panel (hidden) with its component in the current world.</summary>
    public static SceneObject Build(World world)
    {
        var theme = world.Ui.Theme;
        var canvas = Ui.Canvas(world, ObjectName, sortOrder: Platform.Ads.AdLayers.DimmingPanelSortOrder);
        // Its veil covers the banner's band as well, as a dialog's does.
        canvas.IgnoresScreenInsets = true;
        var root = Ui.Container(canvas, "SettingsPanel");
        Ui.Blocker(root);
        var panel = Ui.Panel(root, "Panel", UiLayout.Centered(Width, 386));
        Ui.Text(panel, "Settings", UiLayout.Row(theme.Padding + 4, 36, 24), size: theme.HeadingSize, alignment: UiAnchor.Left, bold: true);

        var music = Ui.Slider(Row(panel, "Music", 0), "MusicSlider", value: 1f, layout: SliderLayout());
        var effects = Ui.Slider(Row(panel, "Effects", 1), "SFXSlider", value: 1f, layout: SliderLayout());
        var quality = Ui.Dropdown(Row(panel, "Graphics", 2), "GraphicsDropdown", world.Quality.Names, world.Quality.Level, UiLayout.Stretch(LabelWidth, 0, 8, 0));
        var sensitivity = Ui.Slider(
            Row(panel, "Sensitivity", 3),
            "SensitivitySlider",
            Tessel_GameSettings.MinLookSensitivity,
            Tessel_GameSettings.MaxLookSensitivity,
            Tessel_GameSettings.DefaultLookSensitivity,
            SliderLayout());

        var settings = new Tessel_GameSettings
        {
            SettingsPanel = root.Owner,
            MusicSlider = music,
            SFXSlider = effects,
            GraphicsDropdown = quality,
            SensitivitySlider = sensitivity,
        };
        var discard = Ui.Button(panel, "Discard", settings.DiscardSettings, ButtonLayout(1), UiButtonStyle.Secondary);
        discard.IsCancel = true;
        Ui.Button(panel, "Save", settings.SaveSettings, ButtonLayout(0));
        var reset = Ui.Button(panel, "Reset progress", settings.AskReset, UiLayout.At(UiAnchor.BottomLeft, new Vector2(24, -20), new Vector2(170, 44)), UiButtonStyle.Destructive);
        reset.GetComponentInChildren<UiText>()!.FontSize = theme.SmallSize;
        reset.Owner.SetActive(false);
        settings.ResetProgressButton = reset;
        music.OnValueChanged.AddListener(_ => settings.SetMusicVolume());
        effects.OnValueChanged.AddListener(_ => settings.SetSFXVolume());
        quality.OnValueChanged.AddListener(_ => settings.SetGraphicsQuality());
        canvas.Owner.AddComponent(settings);
        // No full-screen advert opens over the open panel.
        root.Owner.AddComponent<HoldsFullScreenAds>();
        return canvas.Owner;
    }

    private static UiRect Row(UiImage panel, string label, int index)
    {
        // Rows repeat every 56 units (40 high plus a gap of 16), so index 2 starts at 76 + 112 =
        // 188.
        var row = Ui.Container(panel, label, UiLayout.Row(76 + (index * (RowHeight + 16)), RowHeight, 24));
        Ui.Text(row, label, UiLayout.At(UiAnchor.Left, Vector2.Zero, new Vector2(LabelWidth, RowHeight)), alignment: UiAnchor.Left);
        return row;
    }

    private static UiLayout SliderLayout() => UiLayout.Stretch(LabelWidth + 10, 14, 18, 14);

    /// <summary>
    /// Each step left is 132, a 120-wide button plus a gap of 12: index 0 sits at -24, index 1 at
    /// -156.
    /// </summary>
    private static UiLayout ButtonLayout(int fromRight) =>
        UiLayout.At(UiAnchor.BottomRight, new Vector2(-24 - (fromRight * 132), -20), new Vector2(120, 44));
}
