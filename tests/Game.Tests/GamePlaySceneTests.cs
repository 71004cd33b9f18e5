/*
 * Plays the game scene through frames, key presses and clicks, then reads the outcome from the
 * controller, the job manager, the save and the interface. A test that needs a certain job or mode
 * writes it to the static GameManager and SaveData instances first, because the scene reads them
 * as it starts. Open then starts the scene, HideLevelBrief ends the pause of the opening briefing,
 * and ContinueThroughTheTutorial and CleanEveryPatch take the player through the cards and the
 * first job. Waits are given in frames or game seconds, so that delayed wins, losses and panels
 * have time to happen before they are checked.
 */
using System.Numerics;
using Engine.Input;
using Engine.Scenes;
using Game.Scenes;
using TindralGames.Tessel;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;

namespace Game.Tests;

public sealed class GamePlaySceneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test case, each InlineData row included,
    /// so a game is never shared between cases.
    /// </summary>
    private readonly TestGame game;

    public GamePlaySceneTests()
    {
        // The catalogue holds this one scene, so the resources it draws on have to be registered
        // in the same callback, before Build asks for them.
        game = new TestGame(new SceneCatalog().Add("GamePlay", world =>
        {
            GameCatalog.RegisterResources(world.Resources);
            new GamePlayScene().Build(world);
        }), seed: 3);
    }

    /// <summary>
    /// Controller and Manager search the running world, so they can be used only after this call.
    /// The two frames let the scene's objects start before a test looks at them.
    /// </summary>
    private void Open()
    {
        game.Host.StartScene("GamePlay");
        game.Frames(2);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Searched for at each use and not kept, so it follows whichever scene is running. Before Open
    /// there is no controller to find and the lookup fails.
    /// </summary>
    private Tessel_GameController Controller => game.World.FindWithTag("GameController")!.GetComponent<Tessel_GameController>()!;

    private FixManager Manager => game.World.FindFirst<FixManager>()!;

    [Fact]
    public void OpenedDirectlyItPlaysLevelOneWithTheSavesFirstJob()
    {
        Open();
        // The level counts from one and the job from zero: a fresh save gives level 1 with job 0,
        // whose three tasks are the dirt patches.
        Assert.Equal(1, GameManager.Instance.CurrentLevel);
        Assert.Equal(0, SaveData.Instance!.CustomLevel);
        Assert.Equal(3, Manager.CurrentObjective!.totalTask);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == Engine.Logging.LogLevel.Error);
    }

    [Fact]
    public void FinishingTheJobWinsTheLevelAndUnlocksTheNext()
    {
        Open();
        Controller.HideLevelBrief();
        game.Frames(2);
        ContinueThroughTheTutorial();
        CleanEveryPatch();

        // The win is not recorded at once; four seconds let it run its course before the save is
        // read.
        game.Seconds(4);

        // Winning moves both numbers on by one: job 0 becomes 1 and level 1 becomes 2.
        Assert.Equal(1, SaveData.Instance!.CustomLevel);
        Assert.Equal(2, SaveData.Instance.Level);
        // A lower bound of 150 coins, so a larger payment still passes.
        Assert.True(SaveData.Instance.Coins >= 100 + 50);
        // Only the save has moved on. The job manager stays on the job just played, unlike in
        // survival and sandbox, where it goes to the next one in the same scene.
        Assert.Equal(0, Manager.levelNo);
    }

    [Fact]
    public void AJobFinishedAfterTheLevelIsLostCountsForNothing()
    {
        Open();
        Controller.HideLevelBrief();
        game.Frames(2);
        ContinueThroughTheTutorial();
        // Read after the tutorial and before the loss, so a coin paid for the late job would show
        // as a difference.
        var coins = SaveData.Instance!.Coins;
        GameManager.Instance.GameLoose(0);

        CleanEveryPatch();
        // As long as the winning test waits, so a win wrongly set going would have time to show.
        game.Seconds(4);

        Assert.DoesNotContain("Congratulation, Level Completed", game.Log.Messages());
        // Compared as one tuple, so that a failure prints job, level and coins together.
        Assert.Equal((0, 1, coins), (SaveData.Instance.CustomLevel, SaveData.Instance.Level, SaveData.Instance.Coins));
        Assert.True(Controller.Interface.LevelFailed!.ActiveSelf);
        Assert.False(Controller.Interface.LevelComplete!.ActiveSelf);
    }

    // Full throttle for twelve seconds along the street both ways and across it: the road's end barriers and the hedge hold the car.
    [Theory]
    [InlineData(90f)]
    [InlineData(-90f)]
    [InlineData(180f)]
    [InlineData(135f)]
    public void TheCarDrivenAtTheEdgeOfThePlotStaysOnIt(float heading)
    {
        // The save has to be loaded before its job can be set, and the job set before the scene
        // starts. Job 5 is one that puts a car in the scene.
        GameManager.Instance.InitializeGame();
        SaveData.Instance!.CustomLevel = 5;
        Open();
        Controller.HideLevelBrief();
        game.Frames(2);
        var car = game.World.FindFirst<Kits.Vehicles.VehicleController>()!;
        GetInto(car);
        // Turns the car on the spot, with the heading in degrees about the vertical axis: 90
        // becomes about 1.571 radians. It comes after GetInto, which has already used the car's
        // direction to place the player.
        car.PlaceAt(car.Transform.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f));

        // A held key acts in each frame until it is taken out of KeysHeld.
        game.Host.Input.KeysHeld.Add(Key.W);
        var left = 0;
        // 720 frames, twelve seconds at 60 a second. Each one is checked, not just the last,
        // because a car that left the plot and was brought back would otherwise pass.
        for (var frame = 0; frame < 12 * 60; frame++)
        {
            game.Frame();
            left += OnThePlot(car.Transform.Position) ? 0 : 1;
        }

        game.Host.Input.KeysHeld.Clear();
        Assert.True(left == 0, $"the car was off the plot for {left} frames, now at {car.Transform.Position}");
        // Tighter than the height limit in OnThePlot: a car sunk to -0.8 counts as on the plot
        // there but fails here.
        Assert.True(car.Transform.Position.Y > -0.5f);
    }

    // From the front path and the back garden, fifteen seconds' walk in each of eight directions ends on the plot.
    [Theory]
    [InlineData(0f, -9f)]
    [InlineData(0f, 9.5f)]
    [InlineData(-15f, 5f)]
    public void WalkingAwayInAnyDirectionStaysOnThePlot(float x, float z)
    {
        Open();
        Controller.HideLevelBrief();
        game.Frames(2);
        ContinueThroughTheTutorial();
        var player = game.World.FindWithTag("Player")!;
        var motor = player.GetComponent<Kits.CharacterMotor.KinematicCharacterMotor>()!;
        // Collected over all the directions, so one failing run names each heading that leads off
        // the plot.
        var strayed = new List<string>();
        // Headings 0, 45 and so on up to 315; 360 is left out as it repeats 0.
        for (var yaw = 0f; yaw < 360f; yaw += 45f)
        {
            // Back to the same spot for each heading, so a walk does not start where the last one
            // ended.
            motor.Teleport(new Vector3(x, 0.1f, z));
            motor.LookAt(yaw, 0);
            game.Host.Input.KeysHeld.Add(Key.W);
            game.Seconds(15);
            game.Host.Input.KeysHeld.Clear();
            // One frame with the key up, so the place read next is where the walk really ended.
            game.Frame();
            if (!OnThePlot(player.Transform.Position))
            {
                strayed.Add($"{yaw}: {player.Transform.Position}");
            }
        }

        Assert.Empty(strayed);
    }

    // Whatever still ends outside (through the ground, past an edge) is back where it last stood on the plot within a second.
    [Fact]
    public void AnythingThatEndsOffThePlotIsBroughtBackWithinASecond()
    {
        GameManager.Instance.InitializeGame();
        SaveData.Instance!.CustomLevel = 5;
        Open();
        Controller.HideLevelBrief();
        // Gives player and car time to settle on the plot, since the places read below are the
        // ones they must come back to.
        game.Seconds(1.5);
        var player = game.World.FindWithTag("Player")!.GetComponent<Kits.CharacterMotor.KinematicCharacterMotor>()!;
        var car = game.World.FindFirst<Kits.Vehicles.VehicleController>()!;
        var (stood, parked) = (player.Transform.Position, car.Transform.Position);

        // The two ways out are tried together: the player sideways past the edge, the car straight
        // down through the ground with its x and z unchanged.
        player.Teleport(new Vector3(60f, 0, 0));
        car.PlaceAt(parked with { Y = -6f }, car.Transform.Rotation);
        game.Seconds(1);

        // Half a metre of tolerance, as the return need not hit the very same point.
        Assert.True(Vector3.Distance(stood, player.Transform.Position) < 0.5f, $"the player is at {player.Transform.Position}");
        Assert.True(Vector3.Distance(parked, car.Transform.Position) < 0.5f, $"the car is at {car.Transform.Position}");
    }

    // Walking straight at the garage's board, the player stops a step off it: the whole board in view, the board
    // offered, and the B key opening it.
    [Theory]
    [InlineData(0f)]
    [InlineData(12f)]
    [InlineData(-12f)]
    public void WalkingUpToTheBoardStopsWhereItCanBeOpened(float angle)
    {
        GameManager.Instance.InitializeGame();
        // Job 2 is the garage board, the job whose objective carries the panel looked up below.
        SaveData.Instance!.CustomLevel = 2;
        Open();
        Controller.HideLevelBrief();
        game.Frames(2);
        var player = game.World.FindWithTag("Player")!;
        var motor = player.GetComponent<Kits.CharacterMotor.KinematicCharacterMotor>()!;
        // The angle is added to the yaw the player starts with, so 12 and -12 walk up slightly to
        // either side of the straight line.
        motor.LookAt(motor.Yaw + angle, 0);

        // Long enough to reach it from the start and press on a little.
        game.Host.Input.KeysHeld.Add(Key.W);
        game.Seconds(1.5);
        game.Host.Input.KeysHeld.Clear();
        game.Frames(2);

        var panel = Manager.CurrentObjective!.ElctricBord!.Find("Panel")!.Owner;
        var eye = player.GetComponentInChildren<Engine.Rendering.Camera>()!;
        var d = panel.Transform.Position - eye.Transform.Position;
        // Turns to face the board again, because a slanted approach may leave it off centre. Yaw 0
        // looks along +Z and grows towards +X, so an offset of (1, 0, 1) gives 45 degrees.
        motor.LookAt(MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, 0);
        game.Frame();
        var onScreen = ScreenBounds.Of(panel);
        var screen = new Engine.Ui.Rect(0, 0, game.World.Screen.Width, game.World.Screen.Height);
        // Both heights are set to zero, so only the distance along the floor counts, not how far
        // the eye is above or below the panel.
        Assert.True(Vector3.Distance(eye.Transform.Position with { Y = 0 }, panel.Transform.Position with { Y = 0 }) > 0.7f, $"the eye stands {eye.Transform.Position}, the board {panel.Transform.Position}");
        // Standing too close would make the board at least as wide as the screen, with its edges
        // out of view.
        Assert.True(onScreen.Width < screen.Width, $"the board fills the view: {onScreen}");
        Assert.Equal("B  Open the board", game.World.FindFirst<Game.Guidance.FixGuideHud>()!.PromptShown);
        game.Host.Press(Key.B);
        game.Frames(3);
        Assert.True(Manager.IsBoardViewActive);
    }

    /// <summary>
    /// The play area's corners are two-dimensional, so their Y is compared with the world's Z. The
    /// edges count as inside, and height has only a lower limit.
    /// </summary>
    private static bool OnThePlot(Vector3 p) =>
        p.X >= Game.Levels.Plot.PlotSpots.PlayAreaMin.X && p.X <= Game.Levels.Plot.PlotSpots.PlayAreaMax.X
        && p.Z >= Game.Levels.Plot.PlotSpots.PlayAreaMin.Y && p.Z <= Game.Levels.Plot.PlotSpots.PlayAreaMax.Y && p.Y > -1f;

    /// <summary>
    /// Needs the briefing closed and the player on foot. It goes through the same aim and key press
    /// as a player would, so it also depends on the car being within reach.
    /// </summary>
    private void GetInto(Kits.Vehicles.VehicleController car)
    {
        var player = game.World.FindWithTag("Player")!;
        var motor = player.GetComponent<Kits.CharacterMotor.KinematicCharacterMotor>()!;
        var eye = player.GetComponentInChildren<Engine.Rendering.Camera>()!;
        // The "with" applies to the offset in brackets and not to the whole difference: the player
        // lands 3.5 behind the car at the car's own height, even if the car is tilted.
        motor.Teleport(car.Transform.Position - (car.Transform.Forward * 3.5f) with { Y = 0 });
        // The eye moves with the player, so a frame has to pass before its position is used for
        // aiming.
        game.Frame();
        var d = car.Transform.Position + new Vector3(0, 0.8f, 0) - eye.Transform.Position;
        // Pitch is positive downwards, hence the minus sign: a target below the eye has a negative
        // d.Y and gives a positive pitch.
        motor.LookAt(MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, -MathF.Asin(d.Y / d.Length()) * 180f / MathF.PI);
        game.Press(Key.C);
        // Checked here so that a failed entry is reported as such, and not later as a car that
        // would not drive.
        Assert.True(Manager.isInCar, "could not get into the car");
    }

    [Fact]
    public void ASurvivalRunGivesTheNextJobWhenOneIsFinishedAndGoesOnUntilItsTimeIsUp()
    {
        // The session is set up as one begun in the main menu. Scene and mode must both be in
        // place before Open, as the scene's first frames already depend on them.
        GameManager.Instance.SessionStartScene = TindralInteractive.Tessel.Generic.Scenes.MainMenu;
        GameManager.Instance.CurrentGameMode = GameMode.SurvivalMode;
        Open();
        Controller.HideLevelBrief();
        game.Frames(2);
        // Kept from before the cleaning, to prove afterwards that a different objective has taken
        // its place.
        var cleaning = Manager.CurrentObjective!;

        CleanEveryPatch();
        game.Seconds(4);

        Assert.Equal(1, Controller.JobsDone);
        Assert.Equal(1, Manager.levelNo);
        Assert.NotSame(cleaning, Manager.CurrentObjective);
        Assert.True(Manager.CurrentObjective!.spawnPoint!.Owner.ActiveSelf);
        // The three tasks just done belong to the finished job; the count starts again from zero
        // for the new one.
        Assert.Equal(0, Manager.taskCompleted);
        Assert.False(Controller.Interface.LevelComplete!.ActiveSelf);
        // Time is left, so the run has to go on without a level-complete panel.
        Assert.True(Controller.LevelTime > 0);
    }

    [Theory]
    [InlineData(GameMode.SurvivalMode, "Survival: ")]
    [InlineData(GameMode.SandboxMode, "Sandbox: ")]
    public void SurvivalAndSandboxStartWithABriefingThatSaysWhatTheyAre(GameMode mode, string opening)
    {
        GameManager.Instance.SessionStartScene = TindralInteractive.Tessel.Generic.Scenes.MainMenu;
        GameManager.Instance.CurrentGameMode = mode;
        Open();

        Assert.True(Controller.Interface.LevelBrief!.ActiveSelf);
        Assert.StartsWith(opening, Controller.Interface.BriefingText!.Text, StringComparison.Ordinal);
        // The game stays paused while the briefing is up, so reading it costs no play time.
        Assert.Equal(GameState.GamePaused, GameManager.Instance.CurrentGameState);
    }

    // Opened straight from the command line the save is read only as the controller starts; from the menus it is read already.
    [Theory]
    [InlineData(null, "Level 1: Clean the 3 dirt patches on the patio: aim at each one and press E.")]
    [InlineData(2, "Level 1: Fix the garage board: walk up to it, press B, then drag the red wire onto the socket.")]
    [InlineData(4, "Level 1: Mow the tall grass: E starts the machine, push it through each clump, then E cleans the clippings.")]
    public void TheBriefingNamesTheJobPlayedAndItsKeys(int? savedJob, string briefing)
    {
        // With null the scene has to load the save by itself and ends up on job 0. The other rows
        // load it first and choose a job, yet still read "Level 1", because only the job index was
        // changed.
        if (savedJob is { } job)
        {
            GameManager.Instance.InitializeGame();
            SaveData.Instance!.CustomLevel = job;
        }

        Open();

        Assert.True(Controller.Interface.LevelBrief!.ActiveSelf);
        Assert.Equal(briefing, Controller.Interface.BriefingText!.Text);
        // The level's own text must match the one on screen, so other readers of LevelBrief see
        // the same job.
        Assert.Equal(briefing, Controller.Levels[0].LevelBrief);
    }

    [Fact]
    public void TheFirstLevelsTutorialWaitsForTheBriefingNamesTheKeysAndCountsAsItsFirstObjectiveUnpaid()
    {
        Open();
        // The tutorial is inactive until the briefing closes, so a search without includeInactive
        // would miss it.
        var tutorial = Controller.Levels[0].LevelObject!.GetComponentInChildren<GameTutorial>(includeInactive: true)!;
        // Twice the wait used after the briefing is closed, so a tutorial that ignored the
        // briefing would have appeared by now.
        game.Seconds(3);
        Assert.False(tutorial.Owner.ActiveInHierarchy);
        // The tutorial and the job itself.
        Assert.Equal(2, Controller.TotalObjectives);
        var coins = SaveData.Instance!.Coins;

        Controller.HideLevelBrief();
        game.Seconds(1.5);
        // Single throws unless exactly one card is showing, so two cards up at once fail here too.
        var shown = tutorial.Instructions.Single(i => i.Instruction!.ActiveSelf);
        Assert.Contains("W A S D", shown.Instruction!.GetComponentInChildren<Engine.Ui.UiText>()!.Text, StringComparison.Ordinal);

        ContinueThroughTheTutorial();
        Assert.Equal(1, Controller.CompletedObjectives);

        // Reading the cards is no job: a level read through and then lost or left pays nothing for it.
        Assert.Equal((coins, 0), (SaveData.Instance.Coins, GameManager.Instance.ObjectiveBonus));
    }

    // Each card is up before the player can act on what it explains, and a key does one thing: Enter closes the card,
    // a game key acts in the game, and the first key after a card walks or cleans as it would without one.
    [Fact]
    public void TutorialCardsComeBeforeTheStepsTheyExplainAndNeverTakeTheGamesKeys()
    {
        Open();
        var tutorial = Controller.Levels[0].LevelObject!.GetComponentInChildren<GameTutorial>(includeInactive: true)!;
        game.Press(Key.Enter);
        Assert.False(Controller.Interface.LevelBrief!.ActiveSelf);

        // Counts from one for the failure messages, so the list is read at card - 1.
        for (var card = 1; card <= tutorial.Instructions.Count; card++)
        {
            Assert.True(tutorial.TutorialPanel!.ActiveSelf, $"card {card} is not up as the one before closes");
            Assert.True(tutorial.Instructions[card - 1].Instruction!.ActiveSelf);
            game.Press(Key.E);
            Assert.True(tutorial.Instructions[card - 1].Instruction!.ActiveSelf, $"E closed card {card}");
            if (card < tutorial.Instructions.Count)
            {
                game.Host.Press(Key.Enter);
            }
            else
            {
                // A click on Continue closes the last card without also taking the pointer into play.
                var button = tutorial.Instructions[card - 1].Instruction!.GetComponentInChildren<Engine.Ui.UiButton>()!;
                game.Click(button.ScreenRect.Center);
            }

            // Time for the closing card to go and the next one to come up, which the top of the
            // loop expects without a further wait.
            game.Frames(2);
        }

        Assert.False(game.World.Input.PointerCaptured, "the click on Continue captured the pointer");

        Assert.False(tutorial.TutorialPanel!.ActiveSelf);
        Assert.Equal(1, Controller.CompletedObjectives);
        Assert.Equal(GameState.GameResumed, GameManager.Instance.CurrentGameState);

        // The first arrow key after the cards walks; it does not move a focus onto the HUD's buttons.
        var player = game.World.FindWithTag("Player")!;
        var before = player.Transform.Position;
        game.Host.Input.KeysHeld.Add(Key.Up);
        // About a third of a second at 60 frames a second, enough to cover more than the 0.3 asked
        // for below.
        game.Frames(20);
        game.Host.Input.KeysHeld.Remove(Key.Up);
        game.Frame();
        Assert.True(Vector3.Distance(before, player.Transform.Position) > 0.3f, "the arrow key did not walk");
        Assert.Null(game.World.Ui.Focused);
        Assert.False(Controller.Interface.PauseScreen!.ActiveSelf);

        // Enter then does nothing in the game, and E cleans what the dot rests on.
        var patches = Manager.CurrentObjective!.LevelObjective!.GetComponentsInChildren<cleanable>().Where(c => c.Owner.ActiveSelf).ToList();
        var done = Manager.taskCompleted;
        var motor = player.GetComponent<Kits.CharacterMotor.KinematicCharacterMotor>()!;
        var eye = player.GetComponentInChildren<Engine.Rendering.Camera>()!;
        motor.Teleport(patches[0].Transform.Position - new Vector3(0, 0, 1.5f));
        game.Frame();
        var d = patches[0].Transform.Position - eye.Transform.Position;
        motor.LookAt(MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, -MathF.Asin(d.Y / d.Length()) * 180f / MathF.PI);
        // Pressed with the patch already in aim. The E that follows, from the same place, shows
        // that the aim was good and that Enter really did nothing.
        game.Press(Key.Enter);
        Assert.False(Controller.Interface.PauseScreen.ActiveSelf);
        Assert.Equal(done, Manager.taskCompleted);
        game.Press(Key.E);
        Assert.Equal(done + 1, Manager.taskCompleted);
    }

    [Fact]
    public void OnAnotherJobTheFirstLevelSkipsTheTutorialAndCountsItsObjectiveUnpaid()
    {
        GameManager.Instance.InitializeGame();
        // The cards are shown with job 0 only; any other job takes the path without them.
        SaveData.Instance!.CustomLevel = 1;
        Open();
        var coins = SaveData.Instance.Coins;
        Controller.HideLevelBrief();
        game.Seconds(2);

        // The tutorial's objective still has to count, or the level would wait for two and could
        // never be won with the job alone.
        Assert.Equal(1, Controller.CompletedObjectives);
        // Closing a briefing is no job: starting a level and backing out again must not be a way to earn coins.
        Assert.Equal(coins, SaveData.Instance.Coins);
        Assert.Null(game.World.FindFirst<GameTutorial>());
    }

    [Fact]
    public void AJobFinishedBeforeTheTutorialEndsItAndWinsTheLevel()
    {
        Open();
        Controller.HideLevelBrief();
        // Long enough for the first card to be up. It is left unread on purpose, so the job is
        // finished behind it.
        game.Seconds(1.5);
        CleanEveryPatch();
        game.Seconds(3);

        // Finishing the job also completes the tutorial's objective, which makes two of two and
        // wins the level.
        Assert.Equal(2, Controller.CompletedObjectives);
        Assert.True(Controller.Interface.LevelComplete!.ActiveSelf);
        Assert.Equal(2, SaveData.Instance!.Level);
        Assert.Equal(1, SaveData.Instance.CustomLevel);
    }

    [Fact]
    public void InTheSandboxAFinishedJobSaysSoAndTheNextJobBegins()
    {
        GameManager.Instance.SessionStartScene = TindralInteractive.Tessel.Generic.Scenes.MainMenu;
        GameManager.Instance.CurrentGameMode = GameMode.SandboxMode;
        Open();
        Controller.HideLevelBrief();
        game.Frames(2);

        CleanEveryPatch();
        // Two frames are enough, as the sandbox goes straight to the next briefing.
        game.Frames(2);

        Assert.Equal(1, Manager.levelNo);
        Assert.Equal(0, Manager.taskCompleted);
        Assert.True(Controller.Interface.LevelBrief!.ActiveSelf);
        Assert.StartsWith("Done: Clean the 3 dirt patches on the patio. Next: Paint the 2 fence panels blue", Controller.Interface.BriefingText!.Text, StringComparison.Ordinal);
        Assert.False(Controller.Interface.LevelComplete!.ActiveSelf);
    }

    [Theory]
    [InlineData(50f)]
    [InlineData(90f)]
    public void WithABannersBandThePauseAndLevelFailedPanelsStayAboveItWithNothingOnThemCovered(float band)
    {
        Open();
        Controller.HideLevelBrief();
        game.Frames(2);

        Controller.PauseGame();
        AssertClearOfTheBand(Controller.Interface.PauseScreen!, band);
        // Play has to run again before the tutorial's cards can come up and be closed.
        Controller.ResumeGame();

        // The tutorial's instructions hold the clock, and with it the panel's delay.
        ContinueThroughTheTutorial();
        GameManager.Instance.GameLoose(0);
        // RunUntil gives up at its limit and returns false, so a panel that never shows ends in a
        // failure and not in an endless loop.
        Assert.True(game.Host.RunUntil(() => Controller.Interface.LevelFailed!.ActiveSelf, 600), "the level-failed panel never showed");
        AssertClearOfTheBand(Controller.Interface.LevelFailed!, band);
    }

    // The panel's window and every control and text on it lie above the band, and no control covers another or a text.
    private void AssertClearOfTheBand(SceneObject panel, float band)
    {
        // The inset is in canvas units while rectangles are in pixels, hence the scale below: a
        // band of 50 at scale 1.5 takes 75 pixels off the bottom. The frames after it let the
        // layout move before it is measured.
        game.World.Ui.ScreenInsets = new Engine.Ui.UiInsets(0, band);
        game.Frames(2);
        var scale = panel.GetComponentInParent<Engine.Ui.Canvas>()!.Scale;
        var free = new Engine.Ui.Rect(0, 0, game.World.Screen.Width, game.World.Screen.Height - (band * scale));
        var window = panel.Transform.Find("Window")!.Owner.GetComponent<Engine.Ui.UiRect>()!.ScreenRect;
        Assert.True(free.Contains(window), $"{panel.Name}: the window {window} reaches into the band below {free.Bottom}");
        var buttons = panel.GetComponentsInChildren<Engine.Ui.UiButton>().Where(b => b.IsActiveAndEnabled).Select(b => (b.Owner.Name, b.ScreenRect)).ToList();
        // A button's own label lies on the button by design, so texts inside buttons are left out,
        // as are empty ones that show nothing.
        var texts = panel.GetComponentsInChildren<Engine.Ui.UiText>().Where(t => t.IsActiveAndEnabled && t.Text.Length > 0 && t.Owner.GetComponentInParent<Engine.Ui.UiButton>() is null)
            .Select(t => (t.Owner.Name, t.Owner.GetComponent<Engine.Ui.UiRect>()!.ScreenRect)).ToList();
        // Without this a panel with no buttons would pass, since the loop would have nothing to
        // check.
        Assert.NotEmpty(buttons);
        foreach (var (name, rect) in buttons)
        {
            Assert.True(window.Contains(rect), $"{panel.Name}: {name} leaves the window");
            // A button is skipped only where both name and rectangle are its own, so two buttons
            // that share a name in different places are still compared.
            foreach (var (other, o) in buttons.Concat(texts).Where(x => x.Name != name || x.ScreenRect != rect))
            {
                Assert.True(rect.Intersect(o).IsEmpty, $"{panel.Name}: {name} {rect} covers {other} {o}");
            }
        }
    }

    /// <summary>
    /// Call it after the briefing is closed, as no card comes up before that. It closes cards
    /// through QueueInstruction and not by key, and returns quietly if the level has no tutorial.
    /// </summary>
    private void ContinueThroughTheTutorial()
    {
        if (Controller.Levels[0].LevelObject?.GetComponentInChildren<GameTutorial>(includeInactive: true) is not { } tutorial)
        {
            return;
        }

        for (var i = 0; i < tutorial.Instructions.Count; i++)
        {
            Assert.True(game.Host.RunUntil(() => tutorial.TutorialPanel!.ActiveSelf), "the next instruction never showed");
            tutorial.QueueInstruction();
            // Lets the closed card take effect before the panel is looked at for the next one.
            game.Frame();
        }
    }

    /// <summary>
    /// Cleans the job that is current when it is called. The patches are fetched once, before the
    /// loop, so it does not run on into the next job when the last patch makes survival or sandbox
    /// switch objectives.
    /// </summary>
    private void CleanEveryPatch()
    {
        var player = game.World.FindWithTag("Player")!;
        var motor = player.GetComponent<Kits.CharacterMotor.KinematicCharacterMotor>()!;
        var eye = player.GetComponentInChildren<Engine.Rendering.Camera>()!;
        foreach (var patch in Manager.CurrentObjective!.LevelObjective!.GetComponentsInChildren<cleanable>())
        {
            // Walk up to the patch: the interaction ray only reaches a few steps.
            motor.Teleport(patch.Transform.Position - new Vector3(0, 0, 1.5f));
            game.Frame();
            var d = patch.Transform.Position - eye.Transform.Position;
            // With the patch 1.5 ahead and 1.5 below the eye, yaw is 0 and pitch is 45 degrees
            // down.
            motor.LookAt(MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, -MathF.Asin(d.Y / d.Length()) * 180f / MathF.PI);
            game.Press(Key.E);
        }
    }

    [Fact]
    public void TheBriefingNamesTheJobTheSavePicks()
    {
        GameManager.Instance.InitializeGame();
        // Only the job changes and the level stays 1, so the text pairs "Level 1" with the second
        // job.
        SaveData.Instance!.CustomLevel = 1;

        Open();

        Assert.Equal("Level 1: Paint the 2 grey fence panels blue: aim at each one and press F.", Controller.Levels[0].LevelBrief);
    }
}
