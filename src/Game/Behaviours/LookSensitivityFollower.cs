using Engine.Core;
using Kits.CharacterMotor;

namespace Game.Behaviours;

/// <summary>Keeps the walking character's mouse look at the settings panel's sensitivity, so a slider move is felt at once.</summary>
public sealed class LookSensitivityFollower : Behaviour
{
    private KinematicCharacterMotor? motor;

    /// <inheritdoc />
    protected override void OnStarted()
    {
        motor = GetComponent<KinematicCharacterMotor>();
        Follow();
    }

    /// <inheritdoc />
    protected override void OnUpdate() => Follow();

    private void Follow()
    {
        if (motor is not null && Tessel_GameSettings.Instance is { } settings)
        {
            motor.LookSensitivity = settings.LookSensitivity;
        }
    }
}
