/*
 * Builds the drivable car from plain shapes and wires it to the walking player and the HUD. The
 * vehicle component and the seat component sit on the same root and are handed the same camera
 * object, which starts switched off, so that object's active state links getting in with driving.
 * Forward is +z throughout: the bumper and front wheels lie on that side, and the camera hangs
 * behind at -z.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Kits.Vehicles;

namespace Game.Levels;

/// <summary>The drivable car.</summary>
public static partial class LevelKit
{
    /// <summary>A parked car (brake on) at a position, facing yaw degrees; the player gets in through the HUD's car button and out beside it.</summary>
    public static CarRig Car(SceneParent parent, Vector3 position, float yawDegrees, PlayerRig player, FixHud hud)
    {
        var root = Props.Group(parent, "Car", position, yawDegrees);
        root.Tag = FixTags.Player;
        var paintwork = LevelMaterials.Flat("Car paint", LevelPalette.Secondary);
        Props.Shape(root.Transform, "Body", new Vector3(0, 0.65f, 0), new Vector3(1.8f, 0.6f, 3.8f), Primitives.Box(), paintwork);
        Props.Shape(root.Transform, "Cabin", new Vector3(0, 1.2f, -0.2f), new Vector3(1.6f, 0.55f, 2f), Primitives.Box(), LevelMaterials.Flat("Windows", LevelPalette.Horizon));
        Props.Shape(root.Transform, "Roof", new Vector3(0, 1.5f, -0.2f), new Vector3(1.62f, 0.06f, 2.02f), Primitives.Box(), paintwork);
        // The body ends at z 1.9 and the bumper spans 1.87 to 1.97, so it overlaps slightly and
        // leaves no gap.
        Props.Shape(root.Transform, "Bumper", new Vector3(0, 0.45f, 1.92f), new Vector3(1.84f, 0.2f, 0.1f), Primitives.Box(), LevelMaterials.Flat("Chrome", LevelPalette.Metal));
        var vehicle = root.AddComponent<VehicleController>();
        var tyre = LevelMaterials.Flat("Tyre", LevelPalette.Panel);
        foreach (var (x, z, front) in new[] { (-0.85f, 1.25f, true), (0.85f, 1.25f, true), (-0.85f, -1.25f, false), (0.85f, -1.25f, false) })
        {
            // Raising the pivot by one wheel radius puts the bottom of the tyre at the root's own
            // height, so the position passed in is ground level.
            var pivot = Props.Group(root.Transform, "Wheel", new Vector3(x, vehicle.WheelRadius, z));
            var wheel = Props.Shape(pivot.Transform, "Tyre", Vector3.Zero, new Vector3(vehicle.WheelRadius * 2f, 0.25f, vehicle.WheelRadius * 2f), Primitives.Cylinder(), tyre);
            // A cylinder stands along y; this quarter turn lays its axis along x, making the 0.25
            // height the tyre's width. The turn stays on the tyre, leaving the pivot given to the
            // vehicle unrotated.
            wheel.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
            vehicle.AddWheel(pivot.Transform, front);
        }

        var cameraObject = Props.Group(root.Transform, "Driving camera", new Vector3(0, 3.2f, -7f));
        cameraObject.Transform.LocalEulerAngles = new Vector3(14, 0, 0);
        // Rest repeats the camera's local position set above, so change both together.
        var boom = cameraObject.AddComponent<Game.Behaviours.CameraBoom>();
        (boom.Rest, boom.Pivot) = (new Vector3(0, 3.2f, -7f), new Vector3(0, 1.7f, 0));
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        cameraObject.SetActive(false);
        vehicle.DrivenWhileActive = cameraObject;
        vehicle.BrakeInput = 1f;

        var seat = root.AddComponent<changePlayer>();
        seat.player = player.Root;
        seat.playerCharacter = player.Motor;
        seat.DrivingCanvas = hud.DrivingControls;
        seat.walkUi = hud.WalkControls;
        seat.DrivingCamera = cameraObject;
        return new CarRig(root, vehicle, seat, cameraObject);
    }
}
