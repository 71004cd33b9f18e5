/*
 * Runs the scripted player through the whole game, from the first scene to its finish, and checks
 * the save, the log and the screen guidance along the way. StartWithFixLevel first writes a save
 * with the wanted level using a short-lived game, then opens a second game on the same data
 * folder. Play, or a test that needs its own per-frame checks, installs an Autoplayer as the input
 * driver, starts the first scene and runs until the player is finished. A run that gave up also
 * counts as finished, so the tests check GaveUp separately.
 */
using Game.Autoplay;
using Platform;
using Platform.Consent;
using TindralGames.Tessel;
using TindralInteractive.Tessel.Generic;

namespace Game.Tests;

public sealed class AutoplayTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance keeps saves from mixing between tests.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "autoplay-" + Guid.NewGuid().ToString("N"));
    private TestGame? game;

    public void Dispose()
    {
        // The game is disposed before its data folder is deleted.
        game?.Dispose();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(0, "Cleaning level")]
    [InlineData(1, "Painting level")]
    [InlineData(2, "Electric level")]
    [InlineData(3, "Carrying level")]
    [InlineData(4, "Mowing level")]
    [InlineData(5, "Driving level")]
    public void FromTheSplashScreenItDoesTheSavesJobAndTheSaveGetsWhatThePanelShowed(int fixLevel, string job)
    {
        var (coins, gems) = StartWithFixLevel(fixLevel);

        var player = Play(new AutoplayOptions());

        Assert.False(player.GaveUp, AutoplayLines());
        Assert.Contains(game!.Log.Messages(), l => l.StartsWith("Autoplay: in the level", StringComparison.Ordinal) && l.Contains(job, StringComparison.Ordinal));
        Assert.Equal((1, "MainMenu"), (player.LevelsCompleted, game.World.Scenes.Active.Name));
        var save = SaveData.Instance!;
        // The save starts at level 1 with the given fix-it level, and one finished job moves both
        // on by one.
        Assert.Equal((fixLevel + 1, 2), (save.CustomLevel, save.Level));
        var shown = player.RewardsOnPanel;
        // The indexer throws if the panel lacks either coin row, so both must have been shown.
        // Gems are optional and count as 0 below when absent.
        Assert.True(shown["Coins"] > 0 && shown["Job bonus (coins)"] >= 100, AutoplayLines());
        // The save must grow by exactly what the panel showed. With 50 coins before, a reward of
        // 20 and a bonus of 100, it must hold 170.
        Assert.Equal(coins + shown["Coins"] + shown["Job bonus (coins)"], save.Coins);
        Assert.Equal(gems + shown.GetValueOrDefault("Gems"), save.Gems);
    }

    // Orders a player could finish the tasks in, counted by hand: three patches in any order; two panels; the board
    // has one way; the crate is picked up first, then set down and its dirt cleaned in either order; the machine is
    // started before either clump is mown, the clippings cleaned at any point; the car is got into before it is
    // driven, the stain cleaned at any point.
    [Theory]
    [InlineData(0, 6)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 8)]
    [InlineData(5, 3)]
    public void EveryOrderOfTasksAPlayerCouldChooseCompletesTheJob(int fixLevel, int orders)
    {
        // Distinct orders seen so far. The count of 8 for mowing comes from two orders of the
        // clumps after the machine is started, times four places to fit the clippings in.
        var seen = new HashSet<string>();
        // Tries seeds until the expected number of orders has turned up, up to 60 full
        // playthroughs.
        for (var seed = 0; seed < 60 && seen.Count < orders; seed++)
        {
            // StartWithFixLevel overwrites the field, so the game of the previous seed is disposed
            // here; Dispose reaches only the last one.
            game?.Dispose();
            StartWithFixLevel(fixLevel);
            var player = Play(new AutoplayOptions { OrderSeed = seed });
            Assert.False(player.GaveUp, $"seed {seed}:\n{AutoplayLines()}");
            Assert.Equal(fixLevel + 1, SaveData.Instance!.CustomLevel);
            // The step and target of every task, in the order done, form the key, so two seeds
            // that play alike count once.
            seen.Add(string.Join(" ", player.TaskOrder.Select(t => $"{t.Step}.{t.Target}")));
        }

        Assert.True(orders == seen.Count, string.Join(" / ", seen));
    }

    // Each time the step or its nearest target changes, the player is turned to every direction where they stand; at
    // every other frame the view is checked as the scripted player holds it.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void ThroughoutEachJobTheMarkerOrTheEdgeArrowShowsTheWayInEveryDirection(int fixLevel)
    {
        StartWithFixLevel(fixLevel);
        var player = new Autoplayer(new AutoplayOptions());
        game!.Host.InputDriver = player;
        game.Host.StartScene(GameCatalog.FirstScene);
        var problems = new List<string>();
        (Game.Guidance.JobStep?, Game.Guidance.JobTarget?) swept = default;
        var sweeps = 0;

        Assert.True(game.Host.RunUntil(
            () =>
            {
                // Checks only while a job step is active and time runs at full speed, unpaused, so
                // loads, menus and pauses are left out.
                if (game.World.FindFirst<Game.Guidance.FixGuideHud>() is { } guide && FixManager.Instance is { } manager
                    && Game.Guidance.JobGuide.Active?.CurrentStep is { } step && game.World.Time.Scale >= 1f
                    && TindralInteractive.Tessel.Controllers.GameManager.Instance.CurrentGameState != GameState.GamePaused)
                {
                    var now = (step, guide.MarkedTarget);
                    // With the board view open a change is only checked, not swept. As swept keeps
                    // its old value, the sweep follows once the view closes, if the pair still
                    // differs.
                    if (now != swept && !manager.IsBoardViewActive)
                    {
                        swept = now;
                        sweeps++;
                        // In the car it is the car that is turned; on foot it is the player.
                        problems.AddRange(manager.isInCar && Kits.Vehicles.VehicleController.ActivePlayerVehicle(game.World) is { } car
                            ? GuideSweep.SweepCar(guide, car, $"{step.Title} in the car")
                            : GuideSweep.Sweep(guide, manager.playerController, $"{step.Title} ({step.DoneCount} done)"));
                    }
                    else
                    {
                        GuideSweep.Check(guide, $"{step.Title} at {game.World.Time.Time:0.0} s", problems);
                    }
                }

                return player.Finished;
            },
            60 * 60 * 20));

        Assert.False(player.GaveUp, AutoplayLines());
        // Guards against passing emptily: if the guide had never been found, there would be no
        // problems to report either.
        Assert.True(sweeps >= 2, $"only {sweeps} sweeps");
        // Shows the first 12 problems and the total, which keeps a long failure readable.
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(12)) + $"\n({problems.Count} in all)");
    }

    [Fact]
    public void ThreeLevelsArePlayedOneAfterAnotherEachFromTheMainMenu()
    {
        StartWithFixLevel(0);

        var player = Play(new AutoplayOptions { Levels = 3 });

        Assert.False(player.GaveUp, AutoplayLines());
        Assert.Equal(3, player.LevelsCompleted);
        // From fix-it level 0 and level 1, three jobs lead to 3 and 4.
        Assert.Equal((3, 4), (SaveData.Instance!.CustomLevel, SaveData.Instance.Level));
        Assert.Equal(3, game!.Log.Messages().Count(l => l == "Autoplay: back on the main menu."));
        Assert.Equal("MainMenu", game.World.Scenes.Active.Name);
    }

    [Fact]
    public void ItAnswersTheConsentFormInTheConsentRegion()
    {
        StartWithFixLevel(0);
        // The region is set after the game is created and before Play starts the first scene, so
        // it is in place when the consent form is decided.
        PlatformServices.For(game!.World).Set(new ConsentOptions { Region = ConsentRegion.Eu });

        var player = Play(new AutoplayOptions());

        Assert.False(player.GaveUp, AutoplayLines());
        Assert.Contains("Autoplay: pressing \"Accept all\" on the consent form.", game.Log.Messages());
    }

    [Fact]
    public void TheLastLevelEndsOnTheGameCompletePanelAndStillComesBackToTheMainMenu()
    {
        // Level 10 is the last one, so finishing it leads to the game complete panel instead of
        // the usual result.
        StartWithFixLevel(1, level: 10);

        var player = Play(new AutoplayOptions());

        Assert.False(player.GaveUp, AutoplayLines());
        Assert.Contains(game!.Log.Messages(), l => l.StartsWith("Autoplay: pressing \"10\"", StringComparison.Ordinal));
        Assert.Contains(game.Log.Messages(), l => l.StartsWith("Autoplay: game complete; the panel shows Coins", StringComparison.Ordinal));
        Assert.Equal("MainMenu", game.World.Scenes.Active.Name);
    }

    [Fact]
    public void AJobNotDoneInTimeIsGivenUpWithAClearLineAndTheGameQuits()
    {
        StartWithFixLevel(2);

        // One second is too short for the job, which forces the give-up path; the same figure
        // appears in the log line below.
        var player = Play(new AutoplayOptions { JobTimeLimit = 1f });

        Assert.True(player.GaveUp);
        Assert.Equal(0, player.LevelsCompleted);
        Assert.Contains("Autoplay: gave up: the job was not done after 1 s.", game!.Log.Messages(Engine.Logging.LogLevel.Error));
        Assert.True(game.World.App.QuitRequested);
        // A job given up must not move the save on: it stays at the 2 it started with.
        Assert.Equal(2, SaveData.Instance!.CustomLevel);
    }

    // The machine rides ahead of the player; pressing E at the clippings it must stand short of them, not on them.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheMachineIsNotParkedOnTheClippingsWhileTheyAreCleaned(int seed)
    {
        StartWithFixLevel(4);
        var player = new Autoplayer(new AutoplayOptions { OrderSeed = seed });
        game!.Host.InputDriver = player;
        game.Host.StartScene(GameCatalog.FirstScene);
        Engine.Core.SceneObject? clippings = null;
        // Stays null until the clippings are switched off. A null compares as false with >=, so a
        // run in which they were never cleaned fails the last check.
        float? apartWhenCleaned = null;
        var apart = float.MaxValue;

        Assert.True(game.Host.RunUntil(
            () =>
            {
                // The object is kept once found, because a switched-off object is no longer
                // answered by FindAll and its change to inactive would be missed.
                clippings ??= game.World.FindAll<cleanable>().FirstOrDefault(c => c.Owner.Name == "Clippings")?.Owner;
                if (clippings is { ActiveSelf: true } && game.World.FindFirst<GrassCut>() is { } machine)
                {
                    var (a, b) = (machine.Transform.Position, clippings.Transform.Position);
                    // Measured on the ground plane, leaving height out, and renewed each frame
                    // while the clippings are active.
                    apart = System.Numerics.Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));
                }
                else if (clippings is { ActiveSelf: false })
                {
                    // Keeps the last distance measured before the clippings went; later frames
                    // cannot overwrite it.
                    apartWhenCleaned ??= apart;
                }

                return player.Finished;
            },
            60 * 60 * 20));

        Assert.False(player.GaveUp, AutoplayLines());
        // Half the machine's length and half the patch: any nearer and the machine stands on the clippings.
        Assert.True(apartWhenCleaned >= 0.55f + 0.5f, $"the machine was {apartWhenCleaned} from the clippings as they were cleaned");
    }

    // A frame-stats measure of play takes these frames alone: the level's, not the menus', the loads' or the result panel's.
    [Fact]
    public void OnlyTheLevelsOwnFramesCountAsPlay()
    {
        StartWithFixLevel(0);
        // Recording is set up before Play starts the first scene, so the menus and loads are among
        // the recorded frames.
        game!.Host.FrameStats = new Engine.Diagnostics.FrameStatsRecorder(new Engine.Timing.SystemClock()) { InPlay = () => Scenes.LevelInPlay.Now(game.World) };
        var decided = new List<bool>();
        // Adds one entry per ended frame, so decided[i] can be read beside frames[i] below. It is
        // true only when a level controller exists and its level is decided.
        game.Host.FrameEnded += h => decided.Add(h.World.FindFirst<Tessel_GameController>() is { LevelUndecided: false });

        var player = Play(new AutoplayOptions());

        Assert.False(player.GaveUp, AutoplayLines());
        var frames = game.Host.FrameStats.Frames;
        var play = frames.Where(f => f.InPlay).ToList();
        Assert.True(play.Count > 60, $"{play.Count} frames of play");
        Assert.All(play, f => Assert.Equal("GamePlay", f.Scene));
        Assert.Contains(frames, f => f.Scene == "MainMenu" && !f.InPlay);
        // Some frames must remain in the GamePlay scene after the result, or the next check would
        // have nothing to test.
        Assert.Contains(frames.Where((f, i) => f.Scene == "GamePlay" && decided[i]), f => !f.InPlay);
        Assert.DoesNotContain(frames.Where((f, i) => decided[i]), f => f.InPlay);
    }

    // A first start that reaches the save, then the save's fix-it level set as the test's fixture; answers the balance before.
    private (int Coins, int Gems) StartWithFixLevel(int fixLevel, int level = 1)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        // This game exists only to create a valid save. It has to get as far as loading SaveData
        // before the levels can be set, and it is disposed before the second game opens the same
        // folder.
        using (var first = new TestGame(GameCatalog.Create(), GameCatalog.FirstScene, seed: 5, dataFolder: folder))
        {
            first.WaitUntil(() => SaveData.Instance is not null, "the save loaded", 600);
            SaveData.Instance!.CustomLevel = fixLevel;
            SaveData.Instance.Level = level;
            Tessel_SaveSystem.SaveProgress();
        }

        // Read before the second game runs, so that the rewards can be measured against it.
        var before = (SaveData.Instance.Coins, SaveData.Instance.Gems);
        // No start scene is given, which lets the caller install its input driver before the first
        // frame of the game.
        game = new TestGame(GameCatalog.Create(), dataFolder: folder, seed: 5);
        return before;
    }

    private Autoplayer Play(AutoplayOptions options)
    {
        var player = new Autoplayer(options);
        game!.Host.InputDriver = player;
        game.Host.StartScene(GameCatalog.FirstScene);
        // The limit is 72,000; if it runs out first, the failure shows the autoplay log.
        Assert.True(game.Host.RunUntil(() => player.Finished, 60 * 60 * 20), AutoplayLines());
        return player;
    }

    private string AutoplayLines() => string.Join("\n", game!.Log.Messages().Where(l => l.Contains("Autoplay", StringComparison.Ordinal)));
}
