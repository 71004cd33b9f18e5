/*
 * Plays the driving level from end to end: getting in and out of the car, steering, parking in the
 * garage spot and cleaning the oil stain. Each test gets its own world and acts through simulated
 * keys, running frames so that the game reacts before anything is checked. PressAt aims the player
 * at a point and presses a key, which is how the car is entered and the stain cleaned. The level
 * has two tasks, and either order must complete it once.
 */
using System.Numerics;
using Engine.Input;
using Game.Levels;
using Kits.Vehicles;

namespace Game.Tests;

public sealed class VehicleTests : IDisposable
{
    private readonly FixTestWorld world = new(rig => rig.AddLevel(FixLevels.Driving(rig.Manager.World, Vector3.Zero, rig)));

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Looks the car up through the current objective on each access, so the level must already be
    /// running.
    /// </summary>
    private VehicleController Car => world.Manager.CurrentObjective!.LevelObjective!.GetComponentInChildren<VehicleController>()!;

    // The key releases the brake as it looks for a car; a car nobody drives puts it back on, so it never rolls off.
    [Fact]
    public void TheCarKeyWithNoCarInTheRayStaysOnFootAndTheParkedCarStaysPut()
    {
        var car = Car;
        var parked = car.Transform.Position;
        Assert.Equal(1f, car.BrakeInput);
        // Facing away from the car makes the key's ray miss it.
        world.Player.Motor.LookAt(180, 0);

        world.Press(Key.C);
        world.Host.RunSeconds(2);

        Assert.False(world.Manager.isInCar);
        Assert.True(world.Rig.Hud.WalkControls.ActiveSelf);
        Assert.True(world.Player.Root.ActiveSelf);
        Assert.Equal(1f, car.BrakeInput);
        Assert.True(Vector3.Distance(parked, car.Transform.Position) < 0.01f, $"the car moved from {parked} to {car.Transform.Position}");
    }

    [Fact]
    public void GettingInSwapsToTheDrivingControlsAndGettingOutLeavesThePlayerAtTheDriversDoorFacingWhereTheCarPoints()
    {
        var car = Car;
        world.PressAt(Key.C, car.Transform.Position + new Vector3(0, 0.8f, -1.5f));

        Assert.True(world.Manager.isInCar);
        Assert.False(world.Player.Root.ActiveSelf);
        Assert.False(world.Rig.Hud.WalkControls.ActiveSelf);
        Assert.True(world.Rig.Hud.DrivingControls.ActiveSelf);
        Assert.True(car.IsDriven);

        // W and D together drive a right-hand curve, which raises the yaw; Space then brakes for a
        // second.
        world.Host.Input.KeysHeld.UnionWith([Key.W, Key.D]);
        world.Host.RunSeconds(2);
        world.Host.Input.KeysHeld.Clear();
        world.Host.Input.KeysHeld.Add(Key.Space);
        world.Host.RunSeconds(1);
        world.Host.Input.KeysHeld.Clear();
        // A turned car makes the later checks meaningful: with the car still lined up with the
        // world axes, a door position worked out in world space would pass too.
        Assert.True(car.Transform.EulerAnglesDegrees.Y > 20f, "the car turned");

        world.Press(Key.C);

        Assert.False(world.Manager.isInCar);
        Assert.True(world.Player.Root.ActiveSelf);
        Assert.True(world.Rig.Hud.WalkControls.ActiveSelf);
        Assert.False(world.Rig.Hud.DrivingControls.ActiveSelf);
        Assert.False(car.IsDriven);
        var feet = world.Player.Root.Transform.Position;
        var across = feet - car.Transform.Position;
        // Projecting onto the car's negative right axis gives the distance to its left. It must
        // exceed half the car's width plus the player's radius, so the two bodies do not touch.
        Assert.True(Vector3.Dot(across, -car.Transform.Right) > (car.Size.X / 2f) + world.Player.Motor.Radius, $"player at {feet}, car at {car.Transform.Position}: not beside its left side");
        // The player stands level with the car's centre along its length, within 5 cm, and not far
        // off to the side.
        Assert.True(MathF.Abs(Vector3.Dot(across, car.Transform.Forward)) < 0.05f && across.Length() < 4.5f, $"player at {feet}, car at {car.Transform.Position}");
        Assert.False(car.GetComponent<Engine.Physics.BoxCollider>()!.WorldBounds.Intersects(world.Player.Motor.GetComponent<Engine.Physics.BoxCollider>()!.WorldBounds));
        var facing = world.Player.Eye.Transform.Forward;
        // A dot product of 0.98 allows about 11 degrees between the view and the car's heading.
        Assert.True(Vector3.Dot(facing, car.Transform.Forward) > 0.98f, $"looking {facing}, the car points {car.Transform.Forward}");

        // Left with speed still on it, the car stops where it was left rather than rolling on.
        var leftAt = car.Transform.Position;
        world.Host.RunSeconds(3);
        Assert.True(Vector3.Distance(leftAt, car.Transform.Position) < 0.5f, $"the car rolled from {leftAt} to {car.Transform.Position}");
    }

    // Beside a wall the driver's side has no room: the player gets out on the other side, never inside the wall.
    [Fact]
    public void GettingOutBesideAWallUsesTheOtherSide()
    {
        var car = Car;
        world.PressAt(Key.C, car.Transform.Position + new Vector3(0, 0.8f, -1.5f));
        // The wall's centre is 1.6 to the car's left and it is 0.3 thick, so its near face is 1.45
        // from the car's centre line, too close for the player to stand there.
        var wall = LevelKit.Wall(world.Host.World, car.Transform.Position - (car.Transform.Right * 1.6f) + new Vector3(0, 1f, 0), new Vector3(0.3f, 2f, 6f));
        world.Host.RunOneFrame();

        world.Press(Key.C);

        var feet = world.Player.Root.Transform.Position;
        // A positive projection on the right axis means the passenger side was used.
        Assert.True(Vector3.Dot(feet - car.Transform.Position, car.Transform.Right) > 1f, $"player at {feet}, car at {car.Transform.Position}");
        Assert.False(wall.GetComponent<Engine.Physics.BoxCollider>()!.WorldBounds.Contains(world.Player.Eye.Transform.Position));
    }

    [Theory]
    [InlineData(960, 540)]
    [InlineData(1920, 1080)]
    public void WhileDrivingThePromptStaysClearOfTheCar(int width, int height)
    {
        // The resize comes before getting in, so the camera and the prompt are both laid out for
        // the new window size.
        world.Host.World.Screen.Resize(width, height);
        world.Host.RunOneFrame();
        world.PressAt(Key.C, Car.Transform.Position + new Vector3(0, 0.8f, -1.5f));
        world.Host.RunFrames(2);

        var guide = world.Rig.Hud.Canvas.Owner.GetComponent<Game.Guidance.FixGuideHud>()!;
        Assert.Equal("C  Get out", guide.PromptShown);
        var prompt = guide.Parts!.PromptBox.Owner.GetComponent<Engine.Ui.UiRect>()!.ScreenRect;
        var car = ScreenBounds.Of(Car.Owner);
        // Both rectangles are in screen pixels, so an empty intersection means the prompt covers
        // no part of the car's bounds.
        Assert.True(prompt.Intersect(car).IsEmpty, $"prompt {prompt} over the car {car}");
        // Without this, a prompt pushed off the screen would pass the overlap check.
        Assert.True(new Engine.Ui.Rect(0, 0, width, height).Contains(prompt));
    }

    [Fact]
    public void TheCarRayFollowsTheCrosshairAfterTheWindowIsResized()
    {
        world.Host.World.Screen.Resize(1600, 900);
        world.Host.RunOneFrame();

        // The ray has to be cast from the middle of the 1600 by 900 window; one still using the
        // old size would miss the car.
        world.PressAt(Key.C, Car.Transform.Position + new Vector3(0, 0.8f, -1.5f));

        Assert.True(world.Manager.isInCar);
    }

    [Fact]
    public void TheCarCountsItsGarageSpotAndTheOilStainCompletesTheLevel()
    {
        var car = Car;
        world.PressAt(Key.C, car.Transform.Position + new Vector3(0, 0.8f, -1.5f));
        world.Host.Input.KeysHeld.Add(Key.W);
        // The result is not checked here; if the car never reaches the spot, the hint and count
        // checks below fail.
        world.Host.RunUntil(() => world.Manager.taskCompleted == 1, 600);
        world.Host.Input.KeysHeld.Clear();
        world.Host.Input.KeysHeld.Add(Key.Space);
        world.Host.RunSeconds(2);
        world.Host.Input.KeysHeld.Clear();
        // The hint depends on where the player is: in the car it first says to get out, and on
        // foot it names the stain alone.
        Assert.Equal("Press C to get out, then aim at the stain and press E", Hint());
        world.Press(Key.C);
        world.Host.RunOneFrame();
        Assert.Equal("Aim at the stain and press E (Interact)", Hint());

        var stain = world.Manager.CurrentObjective!.LevelObjective!.Transform.Find("Oil stain")!;
        // Stands the player 2.5 short of the stain on the negative Z side, within reach of the
        // interact key.
        world.ArriveAt(stain.Position + new Vector3(0, 0, -2.5f));
        world.Host.RunOneFrame();
        world.PressAt(Key.E, stain.Position);

        Assert.Equal(2, world.Manager.taskCompleted);
        Assert.Equal(1, world.CompletionLines);
    }

    // Driven straight through, the spot counts the car only once all of it stands on the spot's floor, not at the bonnet.
    [Fact]
    public void TheGarageSpotCountsTheCarOnlyOnceItIsWhollyInside()
    {
        var car = Car;
        var zone = world.Manager.CurrentObjective!.LevelObjective!.GetComponentInChildren<trigger>()!.GetComponent<Engine.Physics.BoxCollider>()!;
        world.PressAt(Key.C, car.Transform.Position + new Vector3(0, 0.8f, -1.5f));
        world.Host.Input.KeysHeld.Add(Key.W);
        // Negative means the car has not touched the spot yet; the first contact replaces it with
        // the world time.
        var touchedAt = -1.0;
        Assert.True(world.Host.RunUntil(
            () =>
            {
                var body = car.GetComponent<Engine.Physics.BoxCollider>()!.WorldBounds;
                var inside = zone.WorldBounds;
                // The car drives towards positive Z, so its front is Max.Z and the spot's near
                // edge is Min.Z.
                if (touchedAt < 0 && body.Max.Z >= inside.Min.Z)
                {
                    touchedAt = world.Host.World.Time.Time;
                }

                if (world.Manager.taskCompleted == 1)
                {
                    // Checked inside the polling condition, so the bounds are those at the moment
                    // the count is first seen, before the car rolls further. The 0.01 absorbs
                    // rounding.
                    Assert.True(body.Min.Z >= inside.Min.Z - 0.01f && body.Max.Z <= inside.Max.Z + 0.01f, $"counted with the car at {body}, the spot at {inside}");
                    return true;
                }

                return false;
            },
            600));
        // A gap of over 0.1 seconds between first contact and the count shows that contact alone
        // did not trigger it.
        Assert.True(touchedAt >= 0 && world.Host.World.Time.Time - touchedAt > 0.1, "counted as the bonnet came in");
    }

    private string Hint() => world.Rig.Hud.Canvas.Owner.GetComponent<Game.Guidance.FixGuideHud>()!.Parts!.ObjectiveHint.Text;

    [Fact]
    public void WalkingIntoTheGarageSpotDoesNotCountOnlyTheCarDoes()
    {
        var spot = world.Manager.CurrentObjective!.LevelObjective!.GetComponentInChildren<trigger>()!;
        world.ArriveAt(spot.Transform.Position);
        world.Host.RunSeconds(1);

        Assert.Equal(0, world.Manager.taskCompleted);
        // The marker staying on shows that the spot is still waiting for the car.
        Assert.True(spot.Transform.Find("Marker")!.Owner.ActiveSelf);
    }

    [Fact]
    public void CleaningTheOilStainBeforeParkingAlsoCompletesTheLevel()
    {
        var stain = world.Manager.CurrentObjective!.LevelObjective!.Transform.Find("Oil stain")!;
        world.ArriveAt(stain.Position + new Vector3(0, 0, -2.5f));
        world.Host.RunOneFrame();
        world.PressAt(Key.E, stain.Position);
        Assert.Equal(1, world.Manager.taskCompleted);

        // Goes back to the start before aiming at the car, since the player was left beside the
        // stain.
        world.ArriveAt(Vector3.Zero);
        world.Host.RunOneFrame();
        world.PressAt(Key.C, Car.Transform.Position + new Vector3(0, 0.8f, -1.5f));
        world.Host.Input.KeysHeld.Add(Key.W);
        // Parking is now the second task, so the wait is for a count of 2, and the completion must
        // come from the spot.
        world.Host.RunUntil(() => world.Manager.taskCompleted == 2, 600);
        world.Host.Input.KeysHeld.Clear();

        Assert.Equal(2, world.Manager.taskCompleted);
        Assert.Equal(1, world.CompletionLines);
    }
}
