/*
 * Checks picking up, holding and dropping a crate in the carrying level, and how that counts
 * towards finishing the job. Pressing E at a crate moves it under the player's carry anchor and
 * records it as the manager's CarriedObject; pressing Q releases it to physics. The tests
 * therefore let the crate settle before using its position, and run the host again after a drop
 * until it has landed.
 */
using System.Numerics;
using Engine.Input;
using Engine.Physics;
using Game.Levels;

namespace Game.Tests;

public sealed class CarryingTests : IDisposable
{
    private readonly FixTestWorld world = new(rig => rig.AddLevel(FixLevels.Carrying(rig.Manager.World, Vector3.Zero)));

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Looks under the level's objective on every call. Picking moves the crate under the carry
    /// anchor, so tests take it into a local first.
    /// </summary>
    private Pickable Crate => world.Manager.CurrentObjective!.LevelObjective!.GetComponentInChildren<Pickable>()!;

    [Fact]
    public void PickingLiftsTheCrateOntoTheAnchorWithoutGravityAndDroppingLetsItFall()
    {
        var crate = Crate;
        world.Host.RunSeconds(0.5);
        var resting = crate.Transform.Position;
        Assert.False(world.Rig.Hud.Drop.Owner.ActiveSelf);

        world.PressAt(Key.E, resting);

        Assert.Same(world.Player.CarryAnchor.Transform, crate.Transform.Parent);
        // The crate is lifted by 0.5 from where it rested, compared to three decimals.
        Assert.Equal(resting.Y + 0.5f, crate.Transform.Position.Y, 3);
        Assert.False(crate.GetComponent<RigidBody>()!.UseGravity);
        Assert.True(world.Rig.Hud.Drop.Owner.ActiveSelf);
        Assert.Contains("Callled : ", world.Host.Capture.Messages());

        // Turns the player while carrying, so the crate is released somewhere other than where it
        // was picked up.
        world.Player.Motor.LookAt(90, 0);
        world.Host.RunSeconds(0.5);
        var held = crate.Transform.Position;
        world.Press(Key.Q);
        world.Host.RunSeconds(1.5);

        // Compares X and Z only: the crate may fall, but must not slide more than 0.05 sideways
        // from where it was held.
        Assert.True(Vector2.Distance(new Vector2(held.X, held.Z), new Vector2(crate.Transform.Position.X, crate.Transform.Position.Z)) < 0.05f, $"set down at {crate.Transform.Position}, held at {held}");

        Assert.Null(crate.Transform.Parent);
        Assert.True(crate.GetComponent<RigidBody>()!.UseGravity);
        Assert.Equal(0.25f, crate.Transform.Position.Y, 2);
        Assert.False(world.Rig.Hud.Drop.Owner.ActiveSelf);
        Assert.Null(world.Manager.CarriedObject);
    }

    [Theory]
    [InlineData(960, 540)]
    [InlineData(1920, 1080)]
    public void TheCarriedCrateStaysClearOfThePromptWhereverThePlayerLooks(int width, int height)
    {
        // The size is set before the prompt and crate are measured, since both rectangles are in
        // screen units.
        world.Host.World.Screen.Resize(width, height);
        world.Host.RunSeconds(0.5);
        var carried = Crate;
        world.PressAt(Key.E, carried.Transform.Position);
        Assert.Same(carried, world.Manager.CarriedObject);
        var guide = world.Rig.Hud.Canvas.Owner.GetComponent<Game.Guidance.FixGuideHud>()!;
        var prompts = 0;

        // Steps from level to 80 degrees in fives, 17 poses in all.
        for (var pitch = 0; pitch <= 80; pitch += 5)
        {
            world.Player.Motor.LookAt(90, pitch);
            world.Host.RunFrames(2);
            // Some poses show no prompt; they are skipped, and the count below makes sure that
            // enough remain.
            if (guide.PromptShown is null)
            {
                continue;
            }

            prompts++;
            var prompt = guide.Parts!.PromptBox.Owner.GetComponent<Engine.Ui.UiRect>()!.ScreenRect;
            var crate = ScreenBounds.Of(carried.Owner);
            Assert.True(prompt.Intersect(crate).IsEmpty, $"at pitch {pitch} the prompt {prompt} touches the crate {crate}");
        }

        // At least 9 of the 17 poses must have shown the prompt, or the overlap check would have
        // tested too little.
        Assert.True(prompts > 8, "the drop prompt showed while carrying");
    }

    [Fact]
    public void CleaningUnderTheCrateBeforeCarryingItToTheSpotAlsoCompletesTheLevel()
    {
        var dirt = world.Manager.CurrentObjective!.LevelObjective!.GetComponentInChildren<cleanable>()!;
        var crate = Crate;
        world.Host.RunSeconds(0.5);
        world.PressAt(Key.E, crate.Transform.Position);
        // The crate is still carried here: cleaning counts as the first task without setting it
        // down.
        world.PressAt(Key.E, dirt.Transform.Position);
        Assert.Equal(1, world.Manager.taskCompleted);

        // The spot counts the crate once it is set down inside, so stand where the carried crate hangs over it.
        var spot = world.Manager.CurrentObjective!.LevelObjective!.GetComponentInChildren<CarrySpot>()!;
        world.Player.Motor.LookAt(0, 0);
        world.Host.RunOneFrame();
        // The offset from player to crate is taken after facing the final direction, because it
        // turns with the player.
        var held = crate.Transform.Position - world.Player.Root.Transform.Position;
        // Subtracting the offset without its height puts the crate over the spot. If it hangs 1.2
        // ahead, the player stands 1.2 behind the spot.
        world.ArriveAt(spot.Transform.Position - (held with { Y = 0 }));
        world.Host.RunFrames(3);
        // Hovering over the spot is not enough; the count must stay at 1 until the crate is
        // dropped.
        Assert.Equal(1, world.Manager.taskCompleted);
        world.Press(Key.Q);
        world.Host.RunSeconds(1.5);

        Assert.Equal(2, world.Manager.taskCompleted);
        // Checks that completion is reported once, not again while the crate lies in the spot.
        Assert.Equal(1, world.CompletionLines);
    }

    [Fact]
    public void PickingASecondObjectForgetsTheFirstWhichStaysOnTheAnchor()
    {
        var first = Crate;
        var second = LevelKit.CarriableBox(world.Host.World, new Vector3(-1.2f, 0, 2.5f));
        world.Host.RunSeconds(0.5);

        world.PressAt(Key.E, first.Transform.Position);
        world.PressAt(Key.E, second.Transform.Position);

        // CarriedObject holds a single crate, so the second pick replaces the first there while
        // both remain children of the anchor.
        Assert.Same(second, world.Manager.CarriedObject);
        Assert.Same(world.Player.CarryAnchor.Transform, first.Transform.Parent);
        Assert.Same(world.Player.CarryAnchor.Transform, second.Transform.Parent);

        // Q releases only the remembered crate, so the first one keeps its parent.
        world.Press(Key.Q);
        Assert.Null(second.Transform.Parent);
        Assert.Same(world.Player.CarryAnchor.Transform, first.Transform.Parent);
    }
}
