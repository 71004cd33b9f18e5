/*
 * Builds the gameplay scene that GamePlayHarness registers under the GamePlay name. Players,
 * levels, the survival level and the sandbox are made first, then handed to the controller
 * together with delays, reasons and neighbouring scenes. The figures here are what the outcome and
 * navigation cases count on, so changing a time, a reward band or a delay changes their expected
 * values.
 */
using System.Numerics;
using Engine.Rendering;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;

namespace Tessel.Tests.Fixtures;

/// <summary>The test gameplay scene: three levels, two players, a survival level and a sandbox set-up, built with the framework's builders.</summary>
internal static class GamePlayTestScene
{
    /// <summary>
    /// Shared and static so that a case can check by reference that the reason panel shows this
    /// very texture.
    /// </summary>
    public static readonly Texture TimeUpIcon = new("TimeUp", 2, 2);

    public static void Build(World world, Action<Tessel_GameController>? configure)
    {
        var controls = GamePlaySceneBuilder.ControlsCanvas(world);
        PlayerAttributesGameplay[] players =
        [
            GamePlaySceneBuilder.Player("Player 1", controls),
            GamePlaySceneBuilder.Player("Player 2", controls),
        ];

        // One minute on the clock makes the bands easy to follow: 30 seconds left is 50 percent
        // and pays 100 coins, 20 seconds is 33 percent and pays 50.
        var level1 = new GamePlayLevelBuilder(world, "Level 1")
            .Brief("Clean up the kitchen before the guests arrive.")
            .Primary(0, new Vector3(0, 0, 0), 90)
            .Item(new SceneObject("Bucket", world), new Vector3(1, 0, 2))
            .Objective("Clean the floor")
            .Objective("Paint the wall")
            .Objective("Cut the grass")
            .Timer(1, 0)
            .Reward(CurrencyTypes.Coins, (0, 49, 50), (50, 100, 100));
        var level2 = new GamePlayLevelBuilder(world, "Level 2")
            .Brief("The garage needs love.")
            .Primary(0, new Vector3(10, 0, 0))
            .Secondary(1, new Vector3(12, 0, 0))
            .Objective("Carry the box")
            .Objective("Fix the board")
            .Timer(1, 5);
        // Has no timer, so its coin band runs from 0 to 0; a win pays 10 coins and 3 gems. It is
        // also the last level in the list.
        var level3 = new GamePlayLevelBuilder(world, "Level 3")
            .Brief("Park the car in the garage.")
            .Primary(1, new Vector3(20, 0, 0))
            .Objective("Park the car")
            .Length(0, 0)
            .Reward(CurrencyTypes.Coins, (0, 0, 10))
            .Reward(CurrencyTypes.Gems, (0, 100, 3));
        var survival = new GamePlayLevelBuilder(world, "Survival")
            .Brief("Keep the house tidy as long as you can.")
            .Primary(0, new Vector3(30, 0, 0))
            .Objective("Keep the house tidy")
            .Timer(0, 30)
            .Reward(CurrencyTypes.Coins, (0, 100, 25))
            .Reward(CurrencyTypes.Gems, (0, 100, 2));
        var sandbox = new GamePlaySandboxBuilder(world)
            .Task("Task 1", "Sweep the porch.")
            .Task("Task 2", "Water the plants.")
            .Task("Task 3", "Wash the car.")
            .Player(1, new Vector3(40, 0, 0));

        GamePlaySceneBuilder.Controller(world, c =>
        {
            c.Players = players;
            c.Levels = [level1.Data, level2.Data, level3.Data];
            c.SurvivalLevel = survival.Data;
            c.SandboxLevel = sandbox.Data;
            // The position is the index passed to GameLoose: 0 is the time running out, 1 the
            // paint, and anything above has no entry.
            c.Reasons =
            [
                new GameOverReason { Icon = TimeUpIcon, Reason = "Time is up!" },
                new GameOverReason { Reason = "The paint ran out." },
            ];
            c.StartLevel = 1;
            c.GameWinDelay = 2;
            c.GameLooseDelay = 1.5f;
            c.PreviousScene = Scenes.LevelSelection;
            c.NextScene = Scenes.GamePlay;
            // Runs last, so a case can override any value set above, including those inside the
            // levels.
            configure?.Invoke(c);
        });
    }
}
