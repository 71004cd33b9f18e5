/*
 * Checks what the settings panel shows, what it applies at once and what Save and Discard keep.
 * The constructor builds the sound controller and the panel and then initialises the game, which
 * gives the tests a SaveData; they go on to click controls at their place on the screen. Music
 * volume and graphics quality are stored in SaveData, but look sensitivity is stored in Prefs. The
 * closed event is static and outlives a test, so listeners are removed in a finally block.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Hosting;
using Engine.Ui;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;

namespace Tessel.Tests;

public sealed class GameSettingsTests : IDisposable
{
    private readonly TestGame world = new(seed: 1, resources: TestResources.Own());

    public GameSettingsTests()
    {
        // Every sound type gets a silent clip of 800 samples at 8000 per second, a tenth of a
        // second long.
        var clips = Enum.GetValues<SoundType>().ToDictionary(t => t, t => AudioClip.Mono(t.ToString(), new float[800], 8000));
        Tessel_SFXControllerTemplate.Build(world.Host.World, clips, 1, 1);
        Settings = Tessel_GameSettingsTemplate.Build(world.Host.World).GetComponent<Tessel_GameSettings>()!;
        GameManager.Instance.InitializeGame();
    }

    private Tessel_GameSettings Settings { get; }

    private HeadlessGameHost Host => world.Host;

    private SaveData Save => SaveData.Instance!;

    public void Dispose() => world.Dispose();

    [Fact]
    public void ANewSaveShowsFullVolumesAndQualityTwo()
    {
        Settings.Initialize();

        Assert.Equal((1f, 1f, 2), (Settings.MusicSlider!.Value, Settings.SFXSlider!.Value, Settings.GraphicsDropdown!.Value));
        Assert.Equal(2, Host.World.Quality.Level);
        Assert.Equal(["Low", "Medium", "High"], Settings.GraphicsDropdown.Options);
        Assert.False(Settings.IsOpen);
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0.01f)]
    public void OpeningStopsTimeOnlyFromGameplayButClosingAlwaysRestoresIt(bool stopTime, float whileOpen)
    {
        var closes = 0;
        void Closed() => closes++;
        Tessel_GameSettings.OnGameSettingsClosed += Closed;
        // Differs from both 1 and 0.01, so a scale left alone can be told from one that was set.
        // Closing gives 1, not the 0.5 from before.
        Host.World.Time.Scale = 0.5f;
        try
        {
            Settings.OpenSettings(stopTime);
            Assert.True(Settings.IsOpen);
            Assert.Equal(whileOpen, Host.World.Time.Scale);
            Click("Discard");
        }
        finally
        {
            Tessel_GameSettings.OnGameSettingsClosed -= Closed;
        }

        Assert.False(Settings.IsOpen);
        Assert.Equal(1f, Host.World.Time.Scale);
        Assert.Equal(1, closes);
    }

    [Fact]
    public void DiscardKeepsTheStoredMusicVolumeAndPutsTheMixerBack()
    {
        // Set before Initialize, so the panel starts from 0.4 and Discard has a value other than
        // the default to go back to.
        Save.MusicVolume = 0.4f;
        Settings.Initialize();
        Settings.OpenSettings(false);
        Host.RunOneFrame();

        var track = Settings.MusicSlider!.ScreenRect;
        // The slider runs from 0 to 1 over its width, so a click nine tenths along gives about
        // 0.9. The mixer follows at once, before anything is saved.
        Host.Click(new Vector2(track.X + (track.Width * 0.9f), track.Center.Y));
        Assert.Equal(0.9f, MixerMusicVolume(), 2);
        Click("Discard");

        Assert.Equal(0.4f, Save.MusicVolume);
        Assert.Equal(0.4f, MixerMusicVolume(), 3);
        Assert.Equal(0.4f, Settings.MusicSlider.Value, 3);
    }

    [Fact]
    public void SaveWritesTheChosenQualityBeforeThePanelCloses()
    {
        Settings.Initialize();
        Settings.OpenSettings(false);
        Host.RunOneFrame();
        Click("GraphicsDropdown");
        Click("Low");
        // Low is the first option, index 0, and takes effect when picked, ahead of Save.
        Assert.Equal(0, Host.World.Quality.Level);

        string? storedAtClose = null;
        // Reads the file while the event runs, so a write that came after closing would not be
        // seen.
        void Closed() => storedAtClose = Tessel_SaveSystem.EncryptDecryptData(File.ReadAllText(Path.Combine(Host.World.DataFolder, "SaveData.sav")));
        Tessel_GameSettings.OnGameSettingsClosed += Closed;
        try
        {
            Click("Save");
        }
        finally
        {
            Tessel_GameSettings.OnGameSettingsClosed -= Closed;
        }

        Assert.Equal(0, Save.GraphicsQuality);
        Assert.Contains("\"GraphicsQuality\":0,", storedAtClose);
    }

    [Fact]
    public void TheLookSensitivityIsFeltAtOnceAndOnlySaveKeepsIt()
    {
        Settings.Initialize();
        Assert.Equal(Tessel_GameSettings.DefaultLookSensitivity, Settings.LookSensitivity, 3);
        Settings.OpenSettings(true);
        Host.RunOneFrame();

        var slider = Settings.SensitivitySlider!;
        var track = slider.ScreenRect;
        // Two pixels inside the edge, so the click hits the track. The value lands near the
        // maximum but not surely on it, which is why it is kept in a variable for the checks
        // below.
        Host.Click(new Vector2(track.Right - 2, track.Center.Y));
        var moved = Settings.LookSensitivity;
        Assert.True(moved > 0.5f, $"the slider's far end looks fast, was {moved}");
        Click("Discard");
        Assert.Equal(Tessel_GameSettings.DefaultLookSensitivity, Settings.LookSensitivity, 3);
        // Discard must leave the key absent, not write the default under it.
        Assert.False(Host.World.Prefs.HasKey(Tessel_GameSettings.LookSensitivityKey));

        Settings.OpenSettings(true);
        Host.RunOneFrame();
        Host.Click(new Vector2(track.Right - 2, track.Center.Y));
        Click("Save");
        Assert.Equal(moved, Host.World.Prefs.GetFloat(Tessel_GameSettings.LookSensitivityKey), 3);
        Assert.Equal(moved, Settings.LookSensitivity, 3);
    }

    /// <summary>
    /// NaN compares false with both bounds and would pass through a plain clamp, so it falls back
    /// to the default; 100 and -1 go to the nearer end.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, Tessel_GameSettings.DefaultLookSensitivity)]
    [InlineData(100f, Tessel_GameSettings.MaxLookSensitivity)]
    [InlineData(-1f, Tessel_GameSettings.MinLookSensitivity)]
    public void AStoredSensitivityOutsideTheSlidersRangeIsBroughtBackIntoIt(float stored, float expected)
    {
        Host.World.Prefs.SetFloat(Tessel_GameSettings.LookSensitivityKey, stored);
        Settings.Initialize();

        Assert.Equal(expected, Settings.LookSensitivity, 3);
    }

    /// <summary>
    /// Tests compare this directly with slider values, so the mixer has to hold the same 0 to 1
    /// number and not decibels.
    /// </summary>
    private float MixerMusicVolume()
    {
        Assert.True(Host.World.Audio.Mixer.GetFloat("MusicVolume", out var v));
        return v;
    }

    /// <summary>
    /// Clicks a point on the screen, not the control itself, so the control has to be showing there
    /// to react.
    /// </summary>
    private void Click(string name) => Host.Click(Host.World.FindByName(name)!.GetComponent<UiSelectable>()!.ScreenRect.Center);
}
