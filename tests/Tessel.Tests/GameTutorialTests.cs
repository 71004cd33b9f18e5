/*
 * Drives the in-game tutorial through a headless gameplay session and checks what is on screen,
 * the game's time scale and the objective counts. Game builds the harness and, inside its
 * configuration callback, a tutorial that it stores in a field; Panel, Shown and Continue read
 * that field, so they work only once the callback has run. A test then calls Start, runs simulated
 * seconds past the one-second wait, and clicks an instruction's button to move on. The last test
 * configures its own harness because it needs a real target on the first step.
 */
using Engine.Input;
using Engine.Ui;
using Tessel.Tests.Fixtures;

namespace Tessel.Tests;

public sealed class GameTutorialTests
{
    private GameTutorial? tutorial;
    /// <summary>
    /// Null keeps the time scale the template built. A test that wants another value sets it before
    /// calling Game, because the configuration callback reads it.
    /// </summary>
    private float? timeScale;

    /// <summary>
    /// Turns each step into an instruction without a target. Build takes no queue ids, so they are
    /// written over the built instructions by position: ("A", 1), ("B", 1) gives the first two
    /// instructions the same id.
    /// </summary>
    private GamePlayHarness Game(int level, params (string Text, int QueueId)[] steps) => new(c =>
    {
        c.StartLevel = level;
        tutorial = GameTutorialTemplate.Build(c.Interface.ObjectiveText!.World, [.. steps.Select(s => (s.Text, (Transform?)null))]);
        tutorial.TimeScale = timeScale ?? tutorial.TimeScale;
        for (var i = 0; i < steps.Length; i++)
        {
            tutorial.Instructions[i].QueueID = steps[i].QueueId;
        }
    });

    private SceneObject Panel => tutorial!.TutorialPanel!;

    /// <summary>
    /// Uses ActiveInHierarchy, so an instruction under a hidden panel does not count as shown. The
    /// names number the instructions by position, not by queue id: the step with id 9 below is
    /// "Instruction 4".
    /// </summary>
    private string[] Shown => [.. tutorial!.Instructions.Where(i => i.Instruction!.ActiveInHierarchy).Select(i => i.Instruction!.Name)];

    /// <summary>
    /// Single throws unless exactly one instruction has the name, so a mistyped name fails here and
    /// not in a later assertion.
    /// </summary>
    private void Continue(GamePlayHarness game, string instruction) =>
        game.Click(tutorial!.Instructions.Single(i => i.Instruction!.Name == instruction).Instruction!.GetComponentInChildren<UiButton>()!);

    [Fact]
    public void ATutorialWithoutInstructionsReportsItsObjectiveAtOnce()
    {
        using var game = Game(3);
        game.Start();

        game.Host.RunOneFrame();

        Assert.Equal(1, game.Controller.CompletedObjectives);
        Assert.Equal(0, game.Manager.Objectives);
    }

    [Fact]
    public void InstructionsFollowOneAnotherAfterTheDelayAndTheLastReportsTheObjective()
    {
        // Half speed differs from the normal 1, so the checks below can tell a scale that was
        // applied from one that was put back.
        timeScale = 0.5f;
        using var game = Game(3, ("Walk with WASD.", 1), ("Press E to clean.", 2), ("Press Esc to pause.", 3));
        game.Start();

        // Brackets the delay: the panel is still down at 0.95 s and up at 1.05 s.
        game.Host.RunSeconds(0.95);
        Assert.False(Panel.ActiveSelf);
        game.Host.RunSeconds(0.1);
        Assert.True(Panel.ActiveSelf);
        Assert.Equal(["Instruction 1"], Shown);
        Assert.Equal(0.5f, game.World.Time.Scale);

        // Covers the two handovers between instructions. The third click is kept out of the loop
        // because it ends the tutorial and must not bring up a panel again.
        foreach (var (current, next) in new[] { ("Instruction 1", "Instruction 2"), ("Instruction 2", "Instruction 3") })
        {
            Continue(game, current);
            Assert.False(Panel.ActiveSelf);
            Assert.Equal(1f, game.World.Time.Scale);
            game.Host.RunSeconds(1.05);
            Assert.Equal([next], Shown);
        }

        // The objective is still open while the last instruction is showing; the click on it
        // brings the count from 1 to 0.
        Assert.Equal(1, game.Manager.Objectives);
        Continue(game, "Instruction 3");

        Assert.False(Panel.ActiveSelf);
        Assert.Equal(0, game.Manager.Objectives);
        Assert.Equal(1, game.Controller.CompletedObjectives);
    }

    [Fact]
    public void InstructionsWithOneIdShowTogetherAndAnIdOutsideTheSequenceNever()
    {
        // A and B share id 1, C follows with 2, and D's 9 lies beyond the run 1, 2, so the
        // sequence has no way to reach it.
        using var game = Game(3, ("A", 1), ("B", 1), ("C", 2), ("D", 9));
        var everShown = new HashSet<string>();
        game.Start();

        game.Host.RunSeconds(1.05);
        Assert.Equal(["Instruction 1", "Instruction 2"], Shown);
        everShown.UnionWith(Shown);
        // One click on either member of the group is enough to move past both.
        Continue(game, "Instruction 2");
        // Pushes the queue on by hand, beyond its end. The first pass records C, and the later
        // ones give D a chance to appear if the end of the sequence were missed.
        for (var step = 0; step < 3; step++)
        {
            game.Host.RunSeconds(1.05);
            everShown.UnionWith(Shown);
            tutorial!.QueueInstruction();
        }

        Assert.DoesNotContain("Instruction 4", everShown);
        Assert.Contains("Instruction 3", everShown);
        // The instruction that was never reached does not hold the objective open.
        Assert.Equal(0, game.Manager.Objectives);
    }

    [Fact]
    public void AtTimeScaleZeroTheGameStandsStillWhileTheWaitRunsAtTheDefault()
    {
        timeScale = 0;
        using var game = Game(1, ("Look around.", 1), ("Now clean.", 2));
        game.Start();
        game.Host.RunSeconds(1.05);
        // Taken after the instruction is up, so the five seconds that follow run wholly at scale
        // zero and the clock text must not change.
        var timer = game.Ui.TimerText!.Text;

        game.Host.RunSeconds(5);
        Assert.Equal(0f, game.World.Time.Scale);
        Assert.Equal(timer, game.Ui.TimerText.Text);

        Continue(game, "Instruction 1");
        // The second instruction arrives within the usual time, so the zero scale belongs to the
        // showing instruction and does not stall the wait between two.
        game.Host.RunSeconds(1.05);
        Assert.Equal(["Instruction 2"], Shown);
        Assert.Equal(0f, game.World.Time.Scale);
    }

    [Fact]
    public void EscDuringAnInstructionPausesTheGameAndResumingBringsTheSameInstructionBack()
    {
        timeScale = 0;
        using var game = Game(3, ("Walk with WASD.", 1), ("Press E to clean.", 2));
        game.Start();
        var pause = game.Hud.PauseButton!.Owner.Transform;
        // Parent and screen rectangle are noted before the first instruction appears, because the
        // tutorial moves the pause button onto its panel while an instruction shows.
        var home = pause.Parent;
        var place = pause.Owner.GetComponent<UiRect>()!.ScreenRect;
        game.Host.RunSeconds(1.05);
        Assert.Same(Panel.Transform, pause.Parent);
        Assert.Same(Panel.Transform, game.Hud.PauseHint!.Transform.Parent);

        game.Host.Press(Key.Escape);
        game.Host.RunFrames(2);
        Assert.True(game.Ui.PauseScreen!.ActiveSelf);
        Assert.False(Panel.ActiveSelf);
        // Pausing hides the panel, so the button has to be back under its own parent or it would
        // be hidden with it.
        Assert.Same(home, pause.Parent);

        game.Host.Press(Key.Escape);
        game.Host.RunFrames(2);
        Assert.False(game.Ui.PauseScreen.ActiveSelf);
        Assert.True(Panel.ActiveSelf);
        Assert.Equal(["Instruction 1"], Shown);
        // Resuming must return to the tutorial's scale of 0, not to normal speed, since the
        // instruction is up again.
        Assert.Equal(0f, game.World.Time.Scale);
        Assert.Same(Panel.Transform, pause.Parent);
        // The button changed parents three times by now, yet it must stand at the same place on
        // screen.
        Assert.Equal(place, pause.Owner.GetComponent<UiRect>()!.ScreenRect);

        Continue(game, "Instruction 1");
        Assert.Same(home, pause.Parent);
        game.Host.RunSeconds(1.05);
        Assert.Equal(["Instruction 2"], Shown);
    }

    [Fact]
    public void AnInstructionDueWhileThePauseScreenIsOpenWaitsForTheResume()
    {
        using var game = Game(3, ("Walk with WASD.", 1), ("Press E to clean.", 2));
        game.Start();
        game.Host.RunSeconds(1.05);
        Continue(game, "Instruction 1");

        // Pauses during the wait that the click has just started. The 120 seconds that follow are
        // far longer than the delay, so only the open pause screen can be holding the instruction
        // back.
        game.Click(game.Hud.PauseButton!);
        game.Host.RunSeconds(120);
        Assert.True(game.Ui.PauseScreen!.ActiveSelf);
        Assert.False(Panel.ActiveSelf);

        game.Click(game.Hud.ResumeButton!);
        // No time is run between the resume click and this check: the overdue instruction comes up
        // without a fresh wait.
        Assert.True(Panel.ActiveSelf);
        Assert.Equal(["Instruction 2"], Shown);
        Assert.Equal(tutorial!.TimeScale, game.World.Time.Scale);
    }

    [Fact]
    public void TheTargetIsLiftedOntoThePanelInPlaceAndPutBackAfterwards()
    {
        using var game = new GamePlayHarness(c =>
        {
            // The banner around the objective text is the target of the first step; the second has
            // none, so the banner must be home again by then.
            var banner = c.Interface.ObjectiveText!.Owner.Transform.Parent!;
            tutorial = GameTutorialTemplate.Build(banner.Owner.World, ("The objective is shown here.", banner), ("Off you go.", null));
        });
        game.Start();
        var banner = game.Ui.ObjectiveText!.Owner.Transform.Parent!;
        var home = banner.Parent!;
        // The sibling index is compared as well as the parent, because a banner put back under the
        // right parent could still land in another position among its siblings.
        var sibling = banner.SiblingIndex;
        var rect = banner.Owner.GetComponent<UiRect>()!;
        var before = rect.ScreenRect;

        game.Host.RunSeconds(1.05);
        Assert.Same(Panel.Transform, banner.Parent);
        Assert.Equal(before, rect.ScreenRect);

        Continue(game, "Instruction 1");
        Assert.Same(home, banner.Parent);
        Assert.Equal(sibling, banner.SiblingIndex);
        Assert.Equal(before, rect.ScreenRect);
        // A rectangle that merely kept its pixels would pass the check above. Resizing shows that
        // the layout came back too: the banner must grow to twice its earlier rectangle with the
        // screen.
        game.World.Screen.Resize(1920, 1080);
        Assert.Equal(before.Scaled(2), rect.ScreenRect);
    }
}
