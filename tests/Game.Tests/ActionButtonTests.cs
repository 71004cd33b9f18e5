/*
 * Checks when the action buttons of the heads-up display (Interact, Car, Board, Paint, Drop) are
 * shown, and that a hidden one ignores clicks. Each test builds a FixTestWorld around one kind of
 * level, puts the player somewhere or changes the level, runs the host so the display can catch
 * up, and reads the result through Shown. Key presses are tested separately from clicks, because a
 * key works even while its button is hidden.
 */
using System.Numerics;
using Engine.Input;
using Engine.Ui;
using Game.Levels;

namespace Game.Tests;

/// <summary>
/// Test classes named in the same xUnit collection do not run in parallel with one another, which
/// matters for tests that touch static state.
/// </summary>
[Collection(nameof(StaticState))]
public sealed class ActionButtonTests
{
    /// <summary>
    /// A button counts as hidden only when its own object has a UiGroup with an alpha of exactly 0.
    /// Without a group the pattern does not match, and the button counts as shown.
    /// </summary>
    private static bool Shown(UiButton button) => button.Owner.GetComponent<UiGroup>() is not { Alpha: 0f };

    [Fact]
    public void ACleaningJobShowsOnlyTheButtonsThatApplyAndAHiddenButtonLetsTheClickThrough()
    {
        using var world = new FixTestWorld(rig => rig.AddLevel(FixLevels.Cleaning(rig.Manager.World, Vector3.Zero, patches: 1)));
        world.Host.RunOneFrame();
        var hud = world.Rig.Hud;

        Assert.True(Shown(hud.Interact));
        Assert.All(new[] { hud.Car, hud.Board, hud.Paint }, b => Assert.False(Shown(b)));

        var switches = 0;
        hud.Car.OnClick.AddListener(() => switches++);
        // The listener counts calls: the click on the hidden button must leave it at 0, and the C
        // key then brings it to 1 through the same OnClick.
        world.Click(hud.Car);
        Assert.Equal(0, switches);
        world.Press(Key.C);
        Assert.Equal(1, switches);
    }

    [Fact]
    public void TheCarButtonShowsNearTheCarAndWhileDrivingAndItsKeyStillWorks()
    {
        using var world = new FixTestWorld(rig => rig.AddLevel(FixLevels.Driving(rig.Manager.World, Vector3.Zero, rig)));
        var car = world.Manager.CurrentObjective!.LevelObjective!.GetComponentInChildren<Kits.Vehicles.VehicleController>()!;
        var hud = world.Rig.Hud;

        // 30 along both X and Z is about 42 units from the car, well out of reach; the next
        // position is 4 units away.
        world.ArriveAt(car.Transform.Position + new Vector3(30, 0, 30));
        world.Host.RunSeconds(0.2);
        Assert.False(Shown(hud.Car));

        world.ArriveAt(car.Transform.Position + new Vector3(0, 0, -4));
        world.Host.RunSeconds(0.2);
        Assert.True(Shown(hud.Car));
        Assert.False(Shown(hud.Paint));
        // The Interact button must begin 1 to 20 units past the car button's bottom edge, so the
        // two sit close together without overlapping.
        Assert.InRange(hud.Interact.ScreenRect.Y - hud.Car.ScreenRect.Bottom, 1f, 20f);

        world.PressAt(Key.C, car.Transform.Position + new Vector3(0, 0.8f, -1.5f));
        Assert.True(world.Manager.isInCar);
        Assert.True(Shown(hud.Car));
    }

    // The car rule keeps the cars it found while the tree stays as it is; a car switched off must take the button with it.
    [Fact]
    public void TheCarButtonGoesWhenTheCarNearbyIsSwitchedOff()
    {
        using var world = new FixTestWorld(rig => rig.AddLevel(FixLevels.Driving(rig.Manager.World, Vector3.Zero, rig)));
        var car = world.Manager.CurrentObjective!.LevelObjective!.GetComponentInChildren<Kits.Vehicles.VehicleController>()!;
        var hud = world.Rig.Hud;
        // The button has to be seen on first; otherwise its absence at the end would prove
        // nothing.
        world.ArriveAt(car.Transform.Position + new Vector3(0, 0, -4));
        world.Host.RunSeconds(0.2);
        Assert.True(Shown(hud.Car));

        car.Owner.SetActive(false);
        world.Host.RunSeconds(0.2);
        Assert.False(Shown(hud.Car));
    }

    // The paint rule keeps its answer while the objective's tree stays as it is; switching the wall off must change it.
    [Fact]
    public void ThePaintButtonGoesWhenNothingInTheLevelCanBePaintedAnyMore()
    {
        using var world = new FixTestWorld(rig => rig.AddLevel(FixLevels.Painting(rig.Manager.World, Vector3.Zero)));
        var hud = world.Rig.Hud;
        world.Host.RunOneFrame();
        Assert.True(Shown(hud.Paint));

        // All the paint components found are switched off, because one paintable wall left would
        // be enough to keep the button.
        foreach (var wall in world.Manager.CurrentObjective!.LevelObjective!.GetComponentsInChildren<paint>())
        {
            wall.Owner.SetActive(false);
        }

        world.Host.RunOneFrame();
        Assert.False(Shown(hud.Paint));
    }

    [Fact]
    public void TheDropButtonShowsWhileCarryingAndGoesWhenTheCrateIsSetDown()
    {
        using var world = new FixTestWorld(rig => rig.AddLevel(FixLevels.Carrying(rig.Manager.World, Vector3.Zero)));
        var crate = world.Manager.CurrentObjective!.LevelObjective!.GetComponentInChildren<Pickable>()!;
        var hud = world.Rig.Hud;
        // Gives the crate half a second to settle before its position is used for the key press.
        world.Host.RunSeconds(0.5);
        Assert.False(Shown(hud.Drop));

        world.PressAt(Key.E, crate.Transform.Position);
        Assert.NotNull(world.Manager.CarriedObject);
        Assert.True(Shown(hud.Drop));

        world.Press(Key.Q);
        Assert.Null(world.Manager.CarriedObject);
        Assert.False(Shown(hud.Drop));
    }
}
