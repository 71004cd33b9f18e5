using Engine.Core;
using System.Numerics;
using Engine.Scenes;
using Game.Art;
using Game.Levels;
using TindralInteractive.Tessel.Controllers;

namespace Game.Scenes;

/// <summary>A gameplay scene with the controller, the three characters and ten empty levels on a bare lawn, so the menus lead somewhere until the fix-it levels take its place.</summary>
public sealed class EmptyGamePlayScene : ISceneBuilder
{
    private const int LevelCount = 10;

    /// <inheritdoc />
    public void Build(World world)
    {
        LevelKit.Sun(null);
        LevelKit.Ground(null);
        MenuViews.Camera(null, new Vector3(0, 3f, -8f), new Vector3(0, 1f, 0));
        var controls = GamePlaySceneBuilder.ControlsCanvas();
        GamePlaySceneBuilder.Controller(controller =>
        {
            controller.StartLevel = 1;
            controller.DeactivateOnStart = true;
            controller.Players = [.. CharacterModels.Roster.Select(look => Player(look, controls))];
            controller.Levels = [.. Enumerable.Range(1, LevelCount).Select(n => EmptyLevel("Level " + n))];
            controller.SurvivalLevel = EmptyLevel("Survival");
        });
    }

    private static PlayerAttributesGameplay Player(CharacterLook look, Engine.Ui.Canvas controls)
    {
        var player = GamePlaySceneBuilder.Player(look.Name, controls);
        CharacterModels.Build(player.PlayerObject!.Transform, look);
        return player;
    }

    private static LevelData EmptyLevel(string name) =>
        new GamePlayLevelBuilder(name).Primary(0, Vector3.Zero).Objective("Have a look around the yard.", marker: false).Data;
}
