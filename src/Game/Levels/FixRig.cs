using System.Numerics;
using Engine.Core;

namespace Game.Levels;

/// <summary>Everything a fix-it scene needs besides its levels: the walking character, the manager and its HUD, wired together.</summary>
public sealed record FixRig(FixManager Manager, PlayerRig Player, FixHud Hud)
{
    /// <summary>Builds the character at a position, the manager (with no levels yet) and the HUD, and connects them.</summary>
    public static FixRig Create(World world, Vector3 playerPosition, float playerYaw = 0) =>
        Create(world, LevelKit.Player(world, playerPosition, playerYaw));

    /// <summary>Builds the manager (with no levels yet) and the HUD around a walking character made elsewhere (see <see cref="LevelKit.WalkingCharacter"/>).</summary>
    public static FixRig Create(World world, PlayerRig player)
    {
        var manager = new SceneObject("FixManager", world).AddComponent<FixManager>();
        var hud = FixHudBuilder.Build(world, manager);
        manager.player = player.Root;
        manager.playerController = player.Motor;
        manager.objectParent = player.CarryAnchor;
        manager.rayPoint = player.Eye.Transform;
        manager.objectivePanel = hud.ObjectivePanel;
        manager.objectiveText = hud.ObjectiveText;
        manager.MessageText = hud.Message;
        manager.Drop = hud.Drop.Owner;
        manager.MobileUiObject = hud.MobileControls;
        manager.touchCanvas = hud.WalkControls;
        manager.pos = new Vector3(world.Screen.Width / 2f, world.Screen.Height / 2f, 0);
        hud.Canvas.Owner.AddComponent<VehicleRayAim>().Manager = manager;
        return new FixRig(manager, player, hud);
    }

    /// <summary>Adds a level to the manager; levels are played by their index, counted from 0.</summary>
    public FixRig AddLevel(levelObjective level)
    {
        Manager.objectiveList.Add(level);
        return this;
    }
}
