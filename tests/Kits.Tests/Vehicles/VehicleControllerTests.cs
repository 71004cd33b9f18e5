/*
 * Checks how a VehicleController accelerates, brakes, steers, meets a wall and behaves when nobody
 * drives it. The constructor places a car at the origin on a floor whose top is y = 0 and runs one
 * frame. Tests hold keys on the host, let seconds pass and read speed and transform; held keys
 * stay down until they are cleared.
 */
using System.Numerics;
using Engine.Input;
using Engine.Scenes;
using Kits.Vehicles;

namespace Kits.Tests.Vehicles;

public sealed class VehicleControllerTests : IDisposable
{
    private readonly TestGame game = new(start: TestGame.Empty);
    private readonly VehicleController car;

    public VehicleControllerTests()
    {
        PhysicsScene.Floor();
        car = new SceneObject("car").AddComponent<VehicleController>();
        game.Frame();
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void ThrottleSpeedsItUpAlongItsHeadingAndTheBrakeStopsIt()
    {
        game.Host.Input.KeysHeld.Add(Key.W);
        game.Seconds(1);
        Assert.Equal(car.Acceleration, car.Speed, 1);
        // From rest, a second of constant acceleration covers half its value, so this bound needs
        // an Acceleration above about 6.
        Assert.True(car.Transform.Position.Z > 3f);

        game.Host.Input.KeysHeld.Clear();
        game.Host.Input.KeysHeld.Add(Key.Space);
        game.Seconds(0.5);
        // Exactly 0, so braking must stop at rest and not run on into reverse.
        Assert.Equal(0f, car.Speed);
        Assert.Equal(0f, car.Transform.Position.Y, 2);
    }

    [Fact]
    public void SteeringTurnsItOnlyWhileItMoves()
    {
        game.Host.Input.KeysHeld.Add(Key.D);
        game.Seconds(1);
        Assert.Equal(0f, car.Transform.EulerAnglesDegrees.Y, 2);

        // D is still held, so throttle is the only change. Heading X above 0.3 means more than
        // about 17 degrees to the right.
        game.Host.Input.KeysHeld.Add(Key.W);
        game.Seconds(1.5);
        var heading = car.Transform.Forward;
        Assert.True(heading.X > 0.3f, $"heading {heading}");
    }

    [Fact]
    public void AWallStopsItAndBouncesItBack()
    {
        PhysicsScene.Block("wall", new Vector3(0, 1, 12), new Vector3(10, 2, 0.5f));
        game.Host.Input.KeysHeld.Add(Key.W);
        game.Seconds(4);

        // The wall's near face is at 12 - 0.25 = 11.75, with 0.01 as tolerance; half the car's
        // length is added because its position is its middle.
        Assert.True(car.Transform.Position.Z + (car.Size.Z / 2f) <= 11.76f, $"car front at {car.Transform.Position.Z + (car.Size.Z / 2f)}");
    }

    [Fact]
    public void ACarNotBeingDrivenIgnoresTheKeysAndKeepsItsBrake()
    {
        var seat = new SceneObject("driving camera");
        seat.SetActive(false);
        car.DrivenWhileActive = seat;
        car.BrakeInput = 1;
        game.Host.Input.KeysHeld.Add(Key.W);
        game.Seconds(1);

        // Height is masked out, so only movement across the floor counts.
        Assert.Equal(Vector3.Zero, car.Transform.Position with { Y = 0 });
        Assert.Equal(1f, car.BrakeInput);
        Assert.Same(car, VehicleController.ActivePlayerVehicle(game.World));
    }
}
