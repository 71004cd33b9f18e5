using System.Numerics;
using Engine.Rendering;
using Kits.Vehicles;

/// <summary>Getting into and out of the vehicle.</summary>
public sealed partial class FixManager
{
    /// <summary>Gets into the vehicle under the screen point <see cref="pos"/>, or out of the one being driven.</summary>
    public void changeCar()
    {
        if (VehicleController.ActivePlayerVehicle(World) is { } vehicle)
        {
            vehicle.BrakeInput = 0;
        }

        if (!isInCar)
        {
            var camera = Camera.Main(World);
            if (camera is null || !Cast(camera.ScreenPointToRay(new Vector2(pos.X, pos.Y)), VehicleRayLength) || !hit.Transform.Owner.CompareTag(FixTags.Player))
            {
                return;
            }

            // A "Player" object without a vehicle (the walking character itself) is no car to enter.
            if (hit.Transform.Owner.GetComponent<IChangePlayer>() is not { } car)
            {
                return;
            }

            detectedobje = car;
            car.chnageVehicle();
            touchCanvas?.SetActive(false);
            isInCar = true;
        }
        else
        {
            detectedobje?.chnageVehicle();
            touchCanvas?.SetActive(true);
            isInCar = false;
        }
    }
}
