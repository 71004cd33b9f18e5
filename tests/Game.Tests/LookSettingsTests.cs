/*
 * Checks that the look sensitivity reaches the walking character's motor both from the stored
 * preference and from a later move of the slider.
 */
using Game.Levels;

namespace Game.Tests;

[Collection(nameof(StaticState))]
public sealed class LookSettingsTests
{
    [Fact]
    public void TheWalkingCharacterTurnsAtTheSettingsSensitivityAsTheSliderMoves()
    {
        using var world = new FixTestWorld(rig => FixLevels.AddStandardLevels(rig));
        // The preference is stored before the settings are built and initialized, so 0.35 can only
        // arrive by being read from there.
        world.Host.World.Prefs.SetFloat(Tessel_GameSettings.LookSensitivityKey, 0.35f);
        var settings = Tessel_GameSettingsTemplate.Build(world.Host.World).GetComponent<Tessel_GameSettings>()!;
        settings.Initialize();
        world.Host.RunOneFrame();
        Assert.Equal(0.35f, world.Player.Motor.LookSensitivity, 3);

        settings.SensitivitySlider!.Value = 0.5f;
        world.Host.RunOneFrame();
        Assert.Equal(0.5f, world.Player.Motor.LookSensitivity, 3);
    }
}
