using System.Numerics;
using Engine.Core;
using Kits.CharacterMotor;

/// <summary>The drivable vehicle's seat: swaps the walking character, its controls and camera for the driving ones and back.</summary>
public sealed class changePlayer : Behaviour, IChangePlayer
{
    /// <summary>How far along world x the character stands after getting out.</summary>
    public static readonly Vector3 ExitOffset = new(4, 0, 0);

    internal SceneObject? player;
    internal KinematicCharacterMotor? playerCharacter;
    internal SceneObject? DrivingCanvas;
    internal SceneObject? walkUi;
    internal SceneObject? DrivingCamera;

    /// <inheritdoc />
    public void chnageVehicle()
    {
        if (FixManager.Instance is not { } manager)
        {
            return;
        }

        if (!manager.isInCar)
        {
            Owner.SetActive(false);
            DrivingCamera?.SetActive(true);
            player?.SetActive(false);
            walkUi?.SetActive(false);
            DrivingCanvas?.SetActive(true);
            Owner.SetActive(true);
        }
        else
        {
            playerCharacter?.Teleport(Transform.Position + ExitOffset);
            player?.SetActive(true);
            DrivingCamera?.SetActive(false);
            walkUi?.SetActive(true);
            DrivingCanvas?.SetActive(false);
        }
    }
}
