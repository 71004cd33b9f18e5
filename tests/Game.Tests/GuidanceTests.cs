/*
 * Checks what the HUD tells the player: objective text, key prompt, marker over the target, arrow
 * at the screen's edge, highlight frame and aim mark. The tests build a FixTestWorld with one or
 * more levels, place and turn the player, run frames and then read FixGuideHud and the rectangles
 * it has laid out. The guide follows the world frame by frame, so a move, turn or resize has to be
 * followed by a frame before the result is read. JobGuide.Active supplies the current step and its
 * targets.
 */
using System.Numerics;
using Engine.Input;
using Game.Guidance;
using Game.Levels;

namespace Game.Tests;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// JobGuide.Active is static and shared.
/// </summary>
[Collection(nameof(StaticState))]
public sealed class GuidanceTests
{
    [Fact]
    public void TheObjectiveCountsThePatchesAndEachFinishedTaskIsMarkedOnce()
    {
        using var world = new FixTestWorld(rig => rig.AddLevel(FixLevels.Cleaning(rig.Manager.World, Vector3.Zero, patches: 3)));
        var patches = world.Manager.CurrentObjective!.LevelObjective!.GetComponentsInChildren<cleanable>();
        var feedback = world.Rig.Hud.Canvas.Owner.GetComponent<TaskFeedback>()!;

        // The text is read before each patch is cleaned, so it runs through 0, 1 and 2 of 3; the
        // finished job has a text of its own.
        for (var i = 0; i < patches.Count; i++)
        {
            Assert.Equal($"Clean the dirt patches: {i} of 3", world.Rig.Hud.ObjectiveText.Text);
            world.PressAt(Key.E, patches[i].Transform.Position);
            world.Host.RunOneFrame();
            // Marked is a running total, so a task marked twice or not at all puts it out of step
            // with i + 1.
            Assert.Equal(i + 1, feedback.Marked);
        }

        Assert.Equal("Job done!", world.Rig.Hud.ObjectiveText.Text);
        // With no step left there is nothing to point at.
        Assert.Null(Guide(world).MarkedTarget);
    }

    [Fact]
    public void ThePromptNamesKeyAndActionWithinReachAndAsksToComeCloserBeyondIt()
    {
        using var world = new FixTestWorld(rig => rig.AddLevel(FixLevels.Cleaning(rig.Manager.World, Vector3.Zero, patches: 1)));
        var patch = world.Manager.CurrentObjective!.LevelObjective!.GetComponentInChildren<cleanable>()!;

        world.LookAt(patch.Transform.Position);
        world.Host.RunOneFrame();
        Assert.Equal("E  Clean", Guide(world).PromptShown);
        Assert.Same(patch.Transform, Guide(world).MarkedTarget!.Place);

        // Nine metres off the patch is still in aim but out of reach, which changes the prompt
        // from a key to a request to come closer.
        world.ArriveAt(patch.Transform.Position - new Vector3(0, 0, 9f));
        world.LookAt(patch.Transform.Position);
        world.Host.RunOneFrame();
        Assert.Equal("Come closer to clean", Guide(world).PromptShown);

        // Thirty metres above the patch there is only sky to look at, so no prompt may remain.
        world.LookAt(patch.Transform.Position + new Vector3(0, 30, 0));
        world.Host.RunOneFrame();
        Assert.Null(Guide(world).PromptShown);
    }

    [Fact]
    public void TheCarrySpotCountsTheCrateSetDownInItNotThePlayerWalkingInWithIt()
    {
        using var world = new FixTestWorld(rig => rig.AddLevel(FixLevels.Carrying(rig.Manager.World, Vector3.Zero)));
        var level = world.Manager.CurrentObjective!.LevelObjective!;
        var crate = level.GetComponentInChildren<Pickable>()!;
        var spot = level.GetComponentInChildren<CarrySpot>()!;
        // Lets the crate come to rest before it is aimed at.
        world.Host.RunSeconds(0.5);

        world.PressAt(Key.E, crate.Transform.Position);
        Assert.Equal("Set the crate down in the glowing spot", JobGuide.Active!.CurrentStep!.Title);
        // Facing straight along +Z, so that the offset measured next still holds after the player
        // has been moved.
        world.Player.Motor.LookAt(0, 0);
        world.Host.RunOneFrame();
        var held = crate.Transform.Position - world.Player.Root.Transform.Position;
        // Puts the crate and not the player over the spot: if the crate is held 1 ahead and the
        // spot is at z = 5, the player stands at z = 4. The height is left out, so the player
        // stays at the spot's level.
        world.ArriveAt(spot.Transform.Position - (held with { Y = 0 }));
        world.Host.RunSeconds(1);
        // A full second with the crate held over the spot counts nothing; only setting it down
        // does.
        Assert.Equal(0, world.Manager.taskCompleted);
        Assert.Equal("Q  Drop", Guide(world).PromptShown);

        world.Press(Key.Q);
        // Time for the crate to fall, settle and be counted.
        world.Host.RunSeconds(1.5);
        Assert.True(spot.Counted, $"crate at {crate.Transform.Position}, spot at {spot.Transform.Position}");
        Assert.Equal(1, world.Manager.taskCompleted);
        Assert.Equal("Clean the dirt under the crate", JobGuide.Active!.CurrentStep!.Title);
    }

    [Fact]
    public void TheStandardLevelsStartThePlayerAtTheJobFacingItsFirstTarget()
    {
        for (var level = 0; level < 6; level++)
        {
            // Declared inside the loop, so each world is disposed before the next one is built and
            // JobGuide.Active belongs to the level being checked.
            using var world = new FixTestWorld(rig => FixLevels.AddStandardLevels(rig), customLevel: level);
            var first = JobGuide.Active!.Steps[0].Targets[0].AimPoint;
            var eye = world.Player.Eye.Transform;
            var towards = Vector3.Normalize(first - eye.Position);
            // Both vectors have length one, so the dot product is the cosine of the angle between
            // them: 0.95 allows about 18 degrees off the target.
            Assert.True(Vector3.Dot(eye.Forward, towards) > 0.95f, $"level {level}: looking {eye.Forward}, target lies {towards}");
            Assert.True(Vector3.Distance(eye.Position, first) < 12f, $"level {level}: {Vector3.Distance(eye.Position, first)} m from the first target");
        }
    }

    [Theory]
    [InlineData(960, 540)]
    [InlineData(1920, 1080)]
    public void ATargetOutOfViewGetsAnArrowAtTheEdgeClearOfTheObjectiveAndTheButtons(int width, int height)
    {
        using var world = new FixTestWorld(rig => rig.AddLevel(FixLevels.Cleaning(rig.Manager.World, Vector3.Zero, patches: 1)));
        world.Host.World.Screen.Resize(width, height);
        var parts = Guide(world).Parts!;
        world.Host.RunOneFrame();
        // The player starts out facing the patch, so the arrow has to be hidden before the turns
        // below bring it out.
        Assert.False(parts.EdgeArrow.Owner.ActiveSelf);

        // Behind, right and left, as absolute headings.
        foreach (var yaw in new[] { 180f, 90f, -90f })
        {
            world.Player.Motor.LookAt(yaw, 0);
            world.Host.RunOneFrame();
            var arrow = parts.EdgeArrow.Owner.GetComponent<Engine.Ui.UiRect>()!.ScreenRect;
            Assert.True(parts.EdgeArrow.Owner.ActiveSelf, $"no arrow looking at {yaw}");
            // The whole arrow has to be on the screen, not just its centre.
            Assert.True(new Engine.Ui.Rect(0, 0, width, height).Contains(arrow));
            Assert.True(arrow.Intersect(parts.ObjectiveBox.Owner.GetComponent<Engine.Ui.UiRect>()!.ScreenRect).IsEmpty);
            Assert.True(arrow.Intersect(world.Rig.Hud.Interact.ScreenRect).IsEmpty);
            Assert.EndsWith(" m", parts.EdgeArrowText.Text, StringComparison.Ordinal);
        }
    }

    // Where the job starts and beside each target of its first step, in every direction, at two window sizes.
    [Theory]
    [InlineData(0, 960, 540)]
    [InlineData(1, 960, 540)]
    [InlineData(2, 960, 540)]
    [InlineData(3, 960, 540)]
    [InlineData(4, 960, 540)]
    [InlineData(5, 960, 540)]
    [InlineData(3, 1920, 1080)]
    [InlineData(5, 1920, 1080)]
    public void EveryWayThePlayerTurnsTheMarkerOrTheArrowShowsWhereToGo(int level, int width, int height)
    {
        using var world = new FixTestWorld(rig => FixLevels.AddStandardLevels(rig), customLevel: level);
        world.Host.World.Screen.Resize(width, height);
        world.Host.RunOneFrame();
        var guide = Guide(world);
        // The sweeps return their findings and do not assert, so problems from all the standing
        // places are gathered and reported together.
        var problems = GuideSweep.Sweep(guide, world.Player.Motor, "at the start");
        foreach (var target in JobGuide.Active!.CurrentStep!.Targets)
        {
            // One metre to the side of the target and one metre in front of it, so the way is
            // checked from close up as well.
            foreach (var offset in new[] { new Vector3(1f, 0, 0), new Vector3(0, 0, -1f) })
            {
                // The "with" is applied before the addition, so the player is put at ground height
                // even when the target is higher up.
                world.ArriveAt(target.Place.Position with { Y = 0 } + offset);
                world.Host.RunOneFrame();
                problems.AddRange(GuideSweep.Sweep(guide, world.Player.Motor, $"beside the {target.Action} target"));
            }
        }

        // Runs only for levels that have a car. From the driver's seat the view differs, so the
        // guide is swept again there.
        if (world.Host.World.FindFirst<Kits.Vehicles.VehicleController>() is { } car)
        {
            world.ArriveAt(car.Transform.Position - (car.Transform.Forward * 3.5f) with { Y = 0 });
            world.Host.RunOneFrame();
            world.PressAt(Key.C, car.Transform.Position + new Vector3(0, 0.8f, 0));
            world.Host.RunFrames(2);
            Assert.True(world.Manager.isInCar);
            problems.AddRange(GuideSweep.SweepCar(guide, car, "in the car"));
        }

        // The first twelve problems and the total keep the message readable when a whole sweep
        // fails.
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(12)) + $"\n({problems.Count} in all)");
    }

    [Fact]
    public void AStepWhoseTargetIsAtTheFeetStillShowsTheWay()
    {
        using var world = new FixTestWorld(rig => rig.AddLevel(FixLevels.Cleaning(rig.Manager.World, Vector3.Zero, patches: 1)));
        var patch = world.Manager.CurrentObjective!.LevelObjective!.GetComponentInChildren<cleanable>()!;
        // Only 0.8 to the side, so the target lies steeply below the eye.
        world.ArriveAt(patch.Transform.Position with { Y = 0 } + new Vector3(0.8f, 0, 0));
        world.Host.RunOneFrame();

        world.LookAt(patch.Transform.Position);
        world.Host.RunOneFrame();
        Assert.NotNull(Guide(world).MarkerShown);
        // Half a turn from wherever the last LookAt left the player, which puts the target behind.
        // Marker and arrow must then change places and not both show.
        world.Player.Motor.LookAt(world.Player.Motor.Yaw + 180, 0);
        world.Host.RunOneFrame();
        Assert.NotNull(Guide(world).ArrowShown);
        Assert.Null(Guide(world).MarkerShown);
    }

    // The marker bobs and follows its target on whole pixels, so a move of less than a pixel changes no layout.
    [Theory]
    [InlineData(960, 540)]
    [InlineData(800, 600)]
    [InlineData(540, 960)]
    public void TheMarkerBobsOnWholePixels(int width, int height)
    {
        using var world = new FixTestWorld(rig => rig.AddLevel(FixLevels.Cleaning(rig.Manager.World, Vector3.Zero, patches: 1)));
        world.Host.World.Screen.Resize(width, height);
        var patch = world.Manager.CurrentObjective!.LevelObjective!.GetComponentInChildren<cleanable>()!;
        world.ArriveAt(patch.Transform.Position with { Y = 0 } + new Vector3(0, 0, -4));
        world.LookAt(patch.Transform.Position);
        var marker = Guide(world).Parts!.Marker.Owner.GetComponent<Engine.Ui.UiRect>()!;
        var tops = new HashSet<float>();
        for (var frame = 0; frame < 90; frame++)
        {
            world.Host.RunOneFrame();
            // A frame without a marker fails at once with its number, because a gap would
            // otherwise go unnoticed among ninety frames.
            var shown = Guide(world).MarkerShown ?? throw new Xunit.Sdk.XunitException($"no marker in frame {frame}");
            // Both the position the guide reports and the rectangle really laid out are checked,
            // as either could be off the grid alone.
            foreach (var v in new[] { shown.X, shown.Y, marker.ScreenRect.X, marker.ScreenRect.Y })
            {
                // The distance to the nearest whole number: 120.4 is 0.4 off and fails, while a
                // rounding error of 0.0004 passes.
                Assert.True(MathF.Abs(v - MathF.Round(v)) < 1e-3f, $"{v} is off the pixel grid in frame {frame}");
            }

            tops.Add(shown.Y);
        }

        // A marker that stood still would pass the pixel check above, so at least two different
        // heights are needed.
        Assert.True(tops.Count > 1, "the marker did not bob");
    }

    // Straight behind, the arrow sits at a side edge, never by the centre where the prompts are.
    [Theory]
    [InlineData(960, 540)]
    [InlineData(1920, 1080)]
    public void ATargetStraightBehindPutsTheArrowAndItsDistanceAtASideEdge(int width, int height)
    {
        using var world = new FixTestWorld(rig => rig.AddLevel(FixLevels.Cleaning(rig.Manager.World, Vector3.Zero, patches: 1)));
        world.Host.World.Screen.Resize(width, height);
        var patch = world.Manager.CurrentObjective!.LevelObjective!.GetComponentInChildren<cleanable>()!;
        // Six metres back, so that after the half turn the patch is straight behind at a distance
        // worth showing.
        world.ArriveAt(patch.Transform.Position with { Y = 0 } + new Vector3(0, 0, -6f));
        world.Host.RunOneFrame();
        world.LookAt(patch.Transform.Position);
        world.Player.Motor.LookAt(world.Player.Motor.Yaw + 180, 0);
        world.Host.RunFrames(2);

        var arrow = Guide(world).ArrowShown!.Value;
        // The outer fifth on either side: on a 960 pixel screen the arrow must end before 192 or
        // begin after 768.
        Assert.True(arrow.Right < width * 0.2f || arrow.X > width * 0.8f, $"arrow at {arrow} on a {width}x{height} screen");
        // The reported arrow must overlap the element on screen, so the position checked above is
        // the one drawn.
        Assert.True(Guide(world).Parts!.EdgeArrow.Owner.GetComponent<Engine.Ui.UiRect>()!.ScreenRect.Intersect(arrow with { X = arrow.X + 1 }).Width > 0);
        // A left or right arrow followed by whole metres, such as "← 6 m".
        Assert.Matches(@"^[\u2190\u2192] \d+ m$", Guide(world).Parts!.EdgeArrowText.Text);
    }

    // The aim mark is seen against whatever the view rests on, lit or in shade: one of its own colours stands out by 3:1.
    [Fact]
    public void TheAimMarkReadsAtThreeToOneOnEverySurfaceLitOrShaded()
    {
        using var world = new FixTestWorld(rig => rig.AddLevel(FixLevels.Cleaning(rig.Manager.World, Vector3.Zero, patches: 1)));
        var crosshair = world.Rig.Hud.Canvas.Owner.Transform.Find("Crosshair")!.Owner.GetComponent<Engine.Ui.UiImage>()!;
        // Only nearly opaque pixels count, since faint edge pixels mix with the background. They
        // are multiplied by the image's tint to get the colours really shown.
        var inks = crosshair.Texture!.Pixels.Where(p => p.A > 0.95f).Select(p => p * crosshair.Color).Distinct().ToList();
        // Takes the public fields of the palette by reflection, so a colour added there is tested
        // without a change here. The cast fails if a field holds something other than a colour.
        var surfaces = typeof(LevelPalette).GetFields().Select(f => (f.Name, (Engine.Rendering.Color)f.GetValue(null)!));
        var problems = new List<string>();

        foreach (var (name, colour) in surfaces)
        {
            // From deep shade to brighter than full light.
            foreach (var light in new[] { 0.45f, 0.75f, 1f, 1.2f })
            {
                // Channels are capped at 1, as a screen shows no more: 0.9 at light 1.2 would be
                // 1.08 and becomes 1.
                var seen = new Engine.Rendering.Color(MathF.Min(1, colour.R * light), MathF.Min(1, colour.G * light), MathF.Min(1, colour.B * light));
                // One ink that stands out is enough, so a mark with a light and a dark part can
                // cover both kinds of surface.
                var best = inks.Max(ink => Contrast(ink, seen));
                if (best < 3f)
                {
                    problems.Add($"{name} at light {light}: {best:0.00}:1");
                }
            }
        }

        Assert.True(crosshair.ScreenRect.Width >= 12, $"the aim mark is {crosshair.ScreenRect.Width} px wide");
        Assert.Empty(problems);
    }

    /// <summary>
    /// The WCAG contrast ratio. It runs from 1 for equal colours to 21 for black against white,
    /// where it is 1.05 / 0.05, and the order of the two arguments makes no difference.
    /// </summary>
    private static float Contrast(Engine.Rendering.Color a, Engine.Rendering.Color b)
    {
        // Turns an sRGB channel into linear light, which the luminance weights need.
        static float Channel(float c) => c <= 0.03928f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        static float Luminance(Engine.Rendering.Color c) => (0.2126f * Channel(c.R)) + (0.7152f * Channel(c.G)) + (0.0722f * Channel(c.B));
        var (la, lb) = (Luminance(a), Luminance(b));
        // The 0.05 on both sides keeps the division valid when the darker colour is black.
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    // Seen up close a big object fills the view under the crosshair; the prompt moves off it rather than hide it.
    [Theory]
    [InlineData(960, 540, 1.6f)]
    [InlineData(1920, 1080, 1.6f)]
    [InlineData(960, 540, 4f)]
    public void ThePromptNeverCoversTheObjectItNames(int width, int height, float distance)
    {
        using var world = new FixTestWorld(rig => rig.AddLevel(FixLevels.Mowing(rig.Manager.World, Vector3.Zero)));
        world.Host.World.Screen.Resize(width, height);
        var machine = world.Manager.CurrentObjective!.LevelObjective!.GetComponentInChildren<GrassCut>()!;
        world.ArriveAt(machine.Transform.Position - new Vector3(0, 0, distance));
        world.Host.RunOneFrame();
        // Aims a little above the machine's origin, so the view rests on its body.
        world.LookAt(machine.Transform.Position + new Vector3(0, 0.4f, 0));
        world.Host.RunFrames(2);

        var parts = Guide(world).Parts!;
        Assert.Equal("E  Start the machine", Guide(world).PromptShown);
        var prompt = parts.PromptBox.Owner.GetComponent<Engine.Ui.UiRect>()!.ScreenRect;
        var frame = parts.Highlight.Owner.GetComponent<Engine.Ui.UiRect>()!.ScreenRect;
        Assert.True(parts.Highlight.Owner.ActiveSelf);
        // The frame marks the object's extent on screen, so a prompt clear of the frame is clear
        // of the object.
        Assert.True(prompt.Intersect(frame).IsEmpty, $"prompt {prompt} over {frame}");
        // Moving off the object must not push the prompt over the edge of the screen.
        Assert.True(new Engine.Ui.Rect(0, 0, width, height).Contains(prompt));
        Assert.True(prompt.Intersect(parts.ObjectiveBox.Owner.GetComponent<Engine.Ui.UiRect>()!.ScreenRect).IsEmpty);
    }

    // A tutorial card is the instruction while it is up: the prompt for what the view rests on never peeks out beside it,
    // and it comes back once the card is closed.
    [Theory]
    [InlineData(960, 540)]
    [InlineData(540, 960)]
    public void ThePromptStandsDownWhileATutorialCardIsUp(int width, int height)
    {
        // Built inside the rig callback but needed after it, so it is declared out here.
        GameTutorial? tutorial = null;
        using var world = new FixTestWorld(rig =>
        {
            rig.AddLevel(FixLevels.Cleaning(rig.Manager.World, Vector3.Zero, patches: 1));
            tutorial = GameTutorialTemplate.Build(rig.Manager.World, ("Aim the dot at the job and press E.", null));
            // No delay, so the card is up almost at once.
            tutorial.InstructionDelay = 0;
        });
        world.Host.World.Screen.Resize(width, height);
        var patch = world.Manager.CurrentObjective!.LevelObjective!.GetComponentInChildren<cleanable>()!;
        // The patch is in aim, so without the card there would be a prompt to show.
        world.LookAt(patch.Transform.Position);
        Assert.True(world.Host.RunUntil(() => tutorial!.InstructionShown), "the card never showed");
        world.Host.RunFrames(2);

        var parts = Guide(world).Parts!;
        var card = tutorial!.Instructions[0].Instruction!.GetComponent<Engine.Ui.UiRect>()!.ScreenRect;
        var prompt = parts.PromptBox.Owner.GetComponent<Engine.Ui.UiRect>()!.ScreenRect;
        // Either way of standing down will do: the prompt is hidden, or it does not touch the
        // card.
        Assert.True(!parts.PromptBox.Owner.ActiveInHierarchy || prompt.Intersect(card).IsEmpty, $"prompt {prompt} peeks out of the card {card}");

        // Closes the only card. The player has not moved, so the prompt returns for the same
        // patch.
        tutorial.QueueInstruction();
        world.Host.RunFrames(2);
        Assert.Equal("E  Clean", Guide(world).PromptShown);
        Assert.True(parts.PromptBox.Owner.ActiveInHierarchy);
    }

    // The guide keeps a target's drawn parts between frames; a part added to the target must widen both frames at once.
    [Fact]
    public void TheHighlightAndTheMarkedBoundsTakeInAPartAddedToTheTarget()
    {
        using var world = new FixTestWorld(rig => rig.AddLevel(FixLevels.Cleaning(rig.Manager.World, Vector3.Zero, patches: 1)));
        var patch = world.Manager.CurrentObjective!.LevelObjective!.GetComponentInChildren<cleanable>()!;
        world.ArriveAt(patch.Transform.Position - new Vector3(0, 0, 4f));
        world.Host.RunOneFrame();
        world.LookAt(patch.Transform.Position);
        world.Host.RunOneFrame();
        var highlight = Guide(world).Parts!.Highlight.Owner.GetComponent<Engine.Ui.UiRect>()!;
        // Both sizes are taken before the part is added. Rectangles are values, so these keep the
        // old widths for the comparison.
        var marked = Guide(world).MarkedScreenRect!.Value;
        var framed = highlight.ScreenRect;
        Assert.Same(patch.Transform, Guide(world).MarkedTarget!.Place);

        // Three metres wide on a small patch, so the growth on screen is well over the ten pixels
        // asked for below.
        Props.Shape(patch.Transform, "Wide part", new Vector3(0, 0.05f, 0), new Vector3(3f, 0.05f, 0.2f), Engine.Rendering.Primitives.Box(), LevelMaterials.Flat("Part", LevelPalette.Warning));
        // A single frame, so a guide that refreshed its kept parts only now and then would fail.
        world.Host.RunOneFrame();

        Assert.True(Guide(world).MarkedScreenRect!.Value.Width > marked.Width + 10, $"marked {Guide(world).MarkedScreenRect} was {marked}");
        Assert.True(highlight.ScreenRect.Width > framed.Width + 10, $"framed {highlight.ScreenRect} was {framed}");
    }

    /// <summary>
    /// The guide sits on the same object as the HUD's canvas and is looked up anew on each call.
    /// </summary>
    private static FixGuideHud Guide(FixTestWorld world) => world.Rig.Hud.Canvas.Owner.GetComponent<FixGuideHud>()!;
}
