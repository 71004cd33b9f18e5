/*
 * Drives the parking level through the car key C, the movement keys and the interaction key E. C
 * casts a ray from the view to enter a car and, when already driving, gets out; both swap the
 * player, the controls shown and the manager's in-car flag. The level has two tasks, parking the
 * car on its garage spot and cleaning an oil stain, which may be done in either order. The tests
 * walk, drive or teleport into place and then read the manager, the HUD and the completion lines.
 */
using System.Numerics;
using Engine.Input;
using Game.Levels;
using Kits.Vehicles;

namespace Game.Tests;

public sealed class VehicleTests : IDisposable
{
    private readonly FixTestWorld world = new(rig => rig.AddLevel(FixLevels.Driving(null, Vector3.Zero, rig)));

    public void Dispose() => world.Dispose();

    private VehicleController Car => world.Manager.CurrentObjective!.LevelObjective!.GetComponentInChildren<VehicleController>()!;

    [Fact]
    public void TheCarKeyWithNoCarInTheRayStaysOnFootButStillReleasesTheBrake()
    {
        var car = Car;
        // The car starts with its brake fully on, which makes the release below observable
        // although nobody gets in.
        Assert.Equal(1f, car.BrakeInput);
        world.Player.Motor.LookAt(180, 0);

        world.Press(Key.C);

        Assert.False(world.Manager.isInCar);
        Assert.True(world.Rig.Hud.WalkControls.ActiveSelf);
        Assert.True(world.Player.Root.ActiveSelf);
        Assert.Equal(0f, car.BrakeInput);
    }

    [Fact]
    public void GettingInSwapsToTheDrivingControlsAndGettingOutLeavesThePlayerFourUnitsAlongWorldX()
    {
        var car = Car;
        // Aims above the car's origin and towards the end that faces the player, so that the ray
        // meets the body.
        world.PressAt(Key.C, car.Transform.Position + new Vector3(0, 0.8f, -1.5f));

        Assert.True(world.Manager.isInCar);
        Assert.False(world.Player.Root.ActiveSelf);
        Assert.False(world.Rig.Hud.WalkControls.ActiveSelf);
        Assert.True(world.Rig.Hud.DrivingControls.ActiveSelf);
        Assert.True(car.IsDriven);

        // Steering while driving turns the car away from the world axes, and Space then brakes it,
        // so the place to get out is steady.
        world.Host.Input.KeysHeld.UnionWith([Key.W, Key.D]);
        world.Host.RunSeconds(2);
        world.Host.Input.KeysHeld.Clear();
        world.Host.Input.KeysHeld.Add(Key.Space);
        world.Host.RunSeconds(1);
        world.Host.Input.KeysHeld.Clear();
        // The turn gives the final check its meaning: at 20 degrees, four units along the car's
        // own side would land about 1.4 units from four units along world X, far outside the 0.05
        // allowed.
        Assert.True(car.Transform.EulerAnglesDegrees.Y > 20f, "the car turned");

        world.Press(Key.C);

        Assert.False(world.Manager.isInCar);
        Assert.True(world.Player.Root.ActiveSelf);
        Assert.True(world.Rig.Hud.WalkControls.ActiveSelf);
        Assert.False(world.Rig.Hud.DrivingControls.ActiveSelf);
        Assert.False(car.IsDriven);
        var expected = car.Transform.Position + new Vector3(4, 0, 0);
        Assert.True(Vector3.Distance(expected, world.Player.Root.Transform.Position) < 0.05f, $"player at {world.Player.Root.Transform.Position}, expected {expected}");
    }

    [Theory]
    [InlineData(960, 540)]
    [InlineData(1920, 1080)]
    public void WhileDrivingThePromptStaysClearOfTheCar(int width, int height)
    {
        // The size is set before getting in, and a frame is run, so the layout and the camera use
        // it when the prompt and the car are measured.
        world.Host.World.Screen.Resize(width, height);
        world.Host.RunOneFrame();
        world.PressAt(Key.C, Car.Transform.Position + new Vector3(0, 0.8f, -1.5f));
        world.Host.RunFrames(2);

        var guide = world.Rig.Hud.Canvas.Owner.GetComponent<Game.Guidance.FixGuideHud>()!;
        Assert.Equal("C  Get out", guide.PromptShown);
        var prompt = guide.Parts!.PromptBox.Owner.GetComponent<Engine.Ui.UiRect>()!.ScreenRect;
        var car = ScreenBounds.Of(Car.Owner);
        // Compares the prompt's rectangle with the box round the car's meshes, both in screen
        // pixels; any shared area fails.
        Assert.True(prompt.Intersect(car).IsEmpty, $"prompt {prompt} over the car {car}");
        Assert.True(new Engine.Ui.Rect(0, 0, width, height).Contains(prompt));
    }

    [Fact]
    public void TheCarRayFollowsTheCrosshairAfterTheWindowIsResized()
    {
        world.Host.World.Screen.Resize(1600, 900);
        // The new centre is (800, 450). A ray still cast through the old centre would miss the car
        // that the player is aiming at.
        world.Host.RunOneFrame();

        world.PressAt(Key.C, Car.Transform.Position + new Vector3(0, 0.8f, -1.5f));

        Assert.True(world.Manager.isInCar);
    }

    [Fact]
    public void TheCarCountsItsGarageSpotAndTheOilStainCompletesTheLevel()
    {
        var car = Car;
        world.PressAt(Key.C, car.Transform.Position + new Vector3(0, 0.8f, -1.5f));
        world.Host.Input.KeysHeld.Add(Key.W);
        // Drives straight ahead until the spot counts the car, with a limit so that a missed spot
        // ends in a failed assertion rather than an endless run.
        world.Host.RunUntil(() => world.Manager.taskCompleted == 1, 600);
        world.Host.Input.KeysHeld.Clear();
        world.Host.Input.KeysHeld.Add(Key.Space);
        world.Host.RunSeconds(2);
        world.Host.Input.KeysHeld.Clear();
        // With parking done, the hint depends on whether the player is still in the car, so it is
        // read before and after getting out.
        Assert.Equal("Press C to get out, then aim at the stain and press E", Hint());
        world.Press(Key.C);
        world.Host.RunOneFrame();
        Assert.Equal("Aim at the stain and press E (Interact)", Hint());

        var stain = world.Manager.CurrentObjective!.LevelObjective!.Transform.Find("Oil stain")!;
        world.Player.Motor.Teleport(stain.Position + new Vector3(0, 0, -2.5f));
        world.Host.RunOneFrame();
        world.PressAt(Key.E, stain.Position);

        Assert.Equal(2, world.Manager.taskCompleted);
        Assert.Equal(1, world.CompletionLines);
    }

    private string Hint() => world.Rig.Hud.Canvas.Owner.GetComponent<Game.Guidance.FixGuideHud>()!.Parts!.ObjectiveHint.Text;

    [Fact]
    public void WalkingIntoTheGarageSpotDoesNotCountOnlyTheCarDoes()
    {
        var spot = world.Manager.CurrentObjective!.LevelObjective!.GetComponentInChildren<trigger>()!;
        world.Player.Motor.Teleport(spot.Transform.Position);
        world.Host.RunSeconds(1);

        Assert.Equal(0, world.Manager.taskCompleted);
        // The marker staying visible shows that the spot has not been used up and can still take
        // the car.
        Assert.True(spot.Transform.Find("Marker")!.Owner.ActiveSelf);
    }

    [Fact]
    public void CleaningTheOilStainBeforeParkingAlsoCompletesTheLevel()
    {
        var stain = world.Manager.CurrentObjective!.LevelObjective!.Transform.Find("Oil stain")!;
        world.Player.Motor.Teleport(stain.Position + new Vector3(0, 0, -2.5f));
        world.Host.RunOneFrame();
        world.PressAt(Key.E, stain.Position);
        Assert.Equal(1, world.Manager.taskCompleted);

        // Goes back to the starting point, from which the car can be reached by the ray as in the
        // other tests.
        world.Player.Motor.Teleport(Vector3.Zero);
        world.Host.RunOneFrame();
        world.PressAt(Key.C, Car.Transform.Position + new Vector3(0, 0.8f, -1.5f));
        world.Host.Input.KeysHeld.Add(Key.W);
        world.Host.RunUntil(() => world.Manager.taskCompleted == 2, 600);
        world.Host.Input.KeysHeld.Clear();

        Assert.Equal(2, world.Manager.taskCompleted);
        Assert.Equal(1, world.CompletionLines);
    }
}
