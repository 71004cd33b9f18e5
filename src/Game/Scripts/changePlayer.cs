using System.Numerics;
using Engine.Core;
using Kits.CharacterMotor;

/// <summary>The drivable vehicle's seat: swaps the walking character, its controls and camera for the driving ones and back.</summary>
public sealed class changePlayer : Behaviour, IChangePlayer
{
    /// <summary>Clearance between the car's side and the character getting out.</summary>
    public const float ExitGap = 0.5f;

    // How much farther out, and in what steps, a side is tried when its nearest spot has no room.
    private const float ExitSearch = 2.5f;
    private const float ExitStep = 0.25f;

    private readonly List<Engine.Physics.Collider> found = [];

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
            if (playerCharacter is { } character)
            {
                // Beside the driver's door, or the first other side with room, looking the way the car points.
                character.Teleport(ExitSpot(character));
                character.LookAt(Transform.EulerAnglesDegrees.Y, 0);
            }

            player?.SetActive(true);
            DrivingCamera?.SetActive(false);
            walkUi?.SetActive(true);
            DrivingCanvas?.SetActive(false);
        }
    }

    // The car's left side first, then its right, behind and in front, each as near as leaves the character's box clear
    // of the car's box (a turned car's box reaches wider than its body); a side with anything else in the way is passed
    // over, so the character never lands beyond a wall.
    private Vector3 ExitSpot(KinematicCharacterMotor character)
    {
        var size = GetComponent<Kits.Vehicles.VehicleController>()?.Size ?? new Vector3(1.8f, 1.4f, 3.8f);
        var right = Vector3.Normalize(Transform.Right with { Y = 0 });
        var forward = Vector3.Normalize(Transform.Forward with { Y = 0 });
        (Vector3 Direction, float From)[] sides =
        [
            (-right, (size.X / 2f) + character.Radius + ExitGap),
            (right, (size.X / 2f) + character.Radius + ExitGap),
            (-forward, (size.Z / 2f) + character.Radius + ExitGap),
            (forward, (size.Z / 2f) + character.Radius + ExitGap),
        ];
        foreach (var (direction, from) in sides)
        {
            for (var distance = from; distance <= from + ExitSearch; distance += ExitStep)
            {
                var feet = Transform.Position + (direction * distance);
                var (car, other) = Blocked(feet, character);
                if (other)
                {
                    break;
                }

                if (!car)
                {
                    return feet;
                }
            }
        }

        return Transform.Position + (sides[0].Direction * sides[0].From);
    }

    // Whether the character's box at these feet, above the height it steps over, meets the car's box or anything else solid.
    private (bool Car, bool Other) Blocked(Vector3 feet, KinematicCharacterMotor character)
    {
        var low = character.StepHeight;
        var box = Engine.Physics.Bounds.FromCenter(
            feet + new Vector3(0, (low + character.Height) / 2f, 0),
            new Vector3(character.Radius, (character.Height - low) / 2f, character.Radius));
        found.Clear();
        World.Physics.OverlapSphere(box.Center, box.Extents.Length() + 4f, found);
        var (car, other) = (false, false);
        foreach (var c in found)
        {
            if (c.Owner == character.Owner || !c.WorldBounds.Intersects(box))
            {
                continue;
            }

            if (PartOfCar(c.Owner.Transform))
            {
                car = true;
            }
            else
            {
                other = true;
            }
        }

        return (car, other);
    }

    private bool PartOfCar(Transform t)
    {
        for (Transform? p = t; p is not null; p = p.Parent)
        {
            if (p == Transform)
            {
                return true;
            }
        }

        return false;
    }
}
