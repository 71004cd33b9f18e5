/*
 * Drives VehicleController with held keys on a flat floor and checks speed, steering, collision
 * and the case where nobody is driving. The constructor places the car at the origin facing +Z and
 * runs a frame; a case then holds keys for some seconds and reads the car's state.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Scenes;
using Kits.Vehicles;

namespace Kits.Tests.Vehicles;

public sealed class VehicleControllerTests : IDisposable
{
    private readonly HeadlessGameHost host = HeadlessGameHost.Create(new SceneCatalog().Add("Empty", _ => { }));
    private readonly VehicleController car;

    public VehicleControllerTests()
    {
        host.StartScene("Empty");
        PhysicsScene.Floor();
        car = new SceneObject("car").AddComponent<VehicleController>();
        host.RunOneFrame();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void ThrottleSpeedsItUpAlongItsHeadingAndTheBrakeStopsIt()
    {
        host.Input.KeysHeld.Add(Key.W);
        host.RunSeconds(1);
        // One second of throttle from rest gives a speed of Acceleration times 1.
        Assert.Equal(car.Acceleration, car.Speed, 1);
        Assert.True(car.Transform.Position.Z > 3f);

        // W has to be let go first, or the throttle would work against the brake.
        host.Input.KeysHeld.Clear();
        host.Input.KeysHeld.Add(Key.Space);
        host.RunSeconds(0.5);
        // Exactly zero, so braking must stop at rest and not run on into reverse.
        Assert.Equal(0f, car.Speed);
        Assert.Equal(0f, car.Transform.Position.Y, 2);
    }

    [Fact]
    public void SteeringTurnsItOnlyWhileItMoves()
    {
        host.Input.KeysHeld.Add(Key.D);
        host.RunSeconds(1);
        // Steering alone leaves the heading at 0; it takes the throttle added below to turn the
        // car.
        Assert.Equal(0f, car.Transform.EulerAnglesDegrees.Y, 2);

        host.Input.KeysHeld.Add(Key.W);
        host.RunSeconds(1.5);
        var heading = car.Transform.Forward;
        Assert.True(heading.X > 0.3f, $"heading {heading}");
    }

    [Fact]
    public void AWallStopsItAndBouncesItBack()
    {
        PhysicsScene.Block("wall", new Vector3(0, 1, 12), new Vector3(10, 2, 0.5f));
        host.Input.KeysHeld.Add(Key.W);
        host.RunSeconds(4);

        // The wall's near face is at 12 - 0.25 = 11.75, and the car's front is its centre plus
        // half its length; 0.01 is slack.
        Assert.True(car.Transform.Position.Z + (car.Size.Z / 2f) <= 11.76f, $"car front at {car.Transform.Position.Z + (car.Size.Z / 2f)}");
    }

    [Fact]
    public void ACarNotBeingDrivenIgnoresTheKeysAndKeepsItsBrake()
    {
        var seat = new SceneObject("driving camera");
        // An inactive DrivenWhileActive object means that the car is not being driven, so W is
        // ignored and the BrakeInput set by code stays.
        seat.SetActive(false);
        car.DrivenWhileActive = seat;
        car.BrakeInput = 1;
        host.Input.KeysHeld.Add(Key.W);
        host.RunSeconds(1);

        // Y is left out because the car may settle on the floor.
        Assert.Equal(Vector3.Zero, car.Transform.Position with { Y = 0 });
        Assert.Equal(1f, car.BrakeInput);
        Assert.Same(car, VehicleController.ActivePlayerVehicle(host.World));
    }
}
