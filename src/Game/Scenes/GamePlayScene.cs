using Engine.Core;
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Ui;
using Game.Art;
using Game.Levels;
using Game.Levels.Plot;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;
using TesselScene = TindralInteractive.Tessel.Generic.Scenes;

namespace Game.Scenes;

/// <summary>
/// The house and its plot where the jobs happen, each job where it belongs; one walking character, who starts at
/// the job, and the gameplay controller with ten timed levels, a survival run and a sandbox day.
/// Each controller level is one fix-it job; which job comes next is the save's fix-it progress.
/// </summary>
public sealed class GamePlayScene : ISceneBuilder
{
    private const int PlayableLevels = 10;

    // Every sandbox task's briefing says first what the mode is.
    private const string SandboxIntro = "Sandbox: no countdown and no score, only the day clock. ";
    private static readonly Vector3 PlayerStart = new(0, 0, 9.5f);

    // Drawn once per process: the picture never changes.
    private static readonly Lazy<Texture> TimeUp = new(DrawTimeUpIcon);

    /// <inheritdoc />
    public void Build(World world)
    {
        // The sun stands over the garden, so the patio, the back of the house and the garden's panels are lit.
        LevelKit.Sun(world, headingDegrees: 150f);
        var plot = HomePlot.Build(world);

        var model = CharacterModels.Build(world, CharacterModels.Hana);
        // The eye sits inside the head: the body is not drawn, so no part of it crosses the view.
        model.GetComponentsInChildren<MeshRenderer>().ForEach(r => r.Enabled = false);
        var character = LevelKit.WalkingCharacter(model);
        character.Root.Transform.Position = PlayerStart;
        var rig = FixLevels.AddStandardLevels(FixRig.Create(world, character));
        rig.Manager.Owner.AddComponent<JobBriefing>();
        var margin = new Vector2(0.5f);
        rig.Manager.Owner.AddComponent<Game.Behaviours.PlayAreaKeeper>().Area = (PlotSpots.PlayAreaMin - margin, PlotSpots.PlayAreaMax + margin);
        rig.Manager.objectiveList[1].spawnPoint!.Owner.AddComponent<Supersedes>().Replaced = plot.WeatheredPanels;

        GamePlaySceneBuilder.Controller(world, controller =>
        {
            // The job's own objective box stands where the interface's banner would: one place for the objective.
            controller.Interface?.ObjectiveText?.Owner.Transform.Parent?.Owner.SetActive(false);
            controller.Players = [.. CharacterModels.Roster.Select(_ => Played(character, rig.Hud))];
            controller.Levels = [.. Enumerable.Range(1, PlayableLevels).Select(n => Level(world, n, n == 1 ? rig.Hud : null))];
            controller.SurvivalLevel = Survival(world);
            controller.SandboxLevel = Sandbox(world);
            controller.Reasons = [new GameOverReason { Icon = TimeUp.Value, Reason = "Time is up! The job was not finished." }];
            controller.StartLevel = 1;
            controller.DeactivateOnStart = true;
            controller.EnableBriefing = true;
            controller.EnableSurvivalBriefing = true;
            controller.EnableSandboxBriefing = true;
            controller.EnableReason = true;
            controller.GameWinDelay = 0.4f;
            controller.GameLooseDelay = 1.5f;
            controller.PreviousScene = TesselScene.LevelSelection;
            controller.NextScene = TesselScene.GamePlay;
            controller.EnableLoadingScreen = true;
        });
    }

    // Every character plays the same first-person rig: the choice shows in the menus, and the camera never sees the body.
    private static PlayerAttributesGameplay Played(PlayerRig character, FixHud hud) => new()
    {
        PlayerObject = character.Root,
        PlayerControls = hud.WalkControls.GetComponent<UiGroup>() ?? hud.WalkControls.AddComponent<UiGroup>(),
    };

    // The briefing's job line follows the job the save picks (see JobBriefing); this stands until it is known.
    private static LevelData Level(World world, int number, FixHud? tutorialHud)
    {
        var level = new GamePlayLevelBuilder(world, "Level " + number)
            .Brief(JobBriefing.Line(number, "finish today's job before the clock runs out."))
            .Primary(0, PlayerStart);
        return (tutorialHud is not null ? FirstLevelTutorial.Attach(level, tutorialHud) : level)
            .Objective("Finish today's job", marker: false)
            .Timer(number <= 3 ? 4 : 3, 0)
            .Reward(CurrencyTypes.Coins, (0, 33, 50), (34, 66, 100), (67, 100, 150))
            .Reward(CurrencyTypes.Gems, (0, 33, 1), (34, 66, 2), (67, 100, 3))
            .Data;
    }

    private static LevelData Survival(World world) =>
        new GamePlayLevelBuilder(world, "Survival")
            .Brief("Survival: fix as many jobs as you can before the clock stops. Each finished job pays a bonus and the next one appears.")
            .Primary(0, PlayerStart)
            .Objective("Keep the house in shape", marker: false)
            .Timer(5, 0)
            .Reward(CurrencyTypes.Coins, (0, 100, 120))
            .Reward(CurrencyTypes.Gems, (0, 100, 2))
            .Data;

    private static SandboxData Sandbox(World world) =>
        new GamePlaySandboxBuilder(world)
            .Task("Tidy up", SandboxIntro + "The box at the top names each job in turn; do it at your own pace.")
            .Task("Look around", SandboxIntro + "Follow the yellow diamond to the job the box at the top names next.")
            .Player(0, PlayerStart)
            .Data;

    private static Texture DrawTimeUpIcon() =>
        new Texture("Time up", 32, 32).Fill((x, y) =>
        {
            var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(16, 16));
            var hand = (x is 15 or 16 && y is > 6 and < 17) || (y is 15 or 16 && x is > 15 and < 23);
            return d > 15 ? Color.Clear : hand || d > 12.5f ? LevelPalette.Panel : LevelPalette.Failure;
        });
}
