using Engine.Core;
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Ui;
using Game.Art;
using Game.Levels;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;
using TesselScene = TindralInteractive.Tessel.Generic.Scenes;

namespace Game.Scenes;

/// <summary>Player selection: the character turning on a pedestal in front of the house, its name above, attribute bars at the right, arrows at its sides, the lock notice and price under it, back and play at the bottom.</summary>
public sealed partial class PlayerSelectionScene : ISceneBuilder
{
    /// <summary>The attributes every character is rated in, in bar order.</summary>
    public static readonly string[] AttributeNames = ["Speed", "Strength", "Skill"];

    /// <inheritdoc />
    public void Build(World world)
    {
        var pedestal = Stage(world);
        var screen = new Tessel_PlayerSelection
        {
            PreviousScene = TesselScene.LevelSelection,
            NextScene = TesselScene.GamePlay,
            EnableLoadingScreen = true,
            Players =
            [
                Character(pedestal, CharacterModels.Hana, [62, 48, 70], ItemPurchaseTypes.None),
                Character(pedestal, CharacterModels.Bruno, [40, 92, 58], ItemPurchaseTypes.VirtualItem, price: 500, info: "Bruno joins the crew for 500 coins."),
                Character(pedestal, CharacterModels.Sam, [88, 38, 84], ItemPurchaseTypes.LevelBased, levelRequired: 4, info: "Reach level 4 to unlock Sam."),
            ],
        };

        var canvas = Ui.Canvas(world, "Player Selection");
        Tessel_ScreenVeil.Over(canvas);
        screen.SelectionUI = Interface(canvas, screen);
        canvas.Owner.AddComponent(new ArrowsBesideTheStand
        {
            Stand = pedestal,
            Arrows = [screen.SelectionUI.PreviousPlayer!, screen.SelectionUI.NextPlayer!],
            Canvas = canvas,
            Distance = ArrowDistance,
        });
        ScreenKit.FocusOnShow(canvas, screen.SelectionUI.PlayLevel!);
        new SceneObject("PlayerSelection", world).AddComponent(screen);
    }

    // The yard with the house to one side, a round pedestal turning in front and a camera on it.
    private static Transform Stage(World world)
    {
        LevelKit.Sun(world);
        var yard = Props.Group(world, "Backdrop", new Vector3(5.5f, 0, 9f), yawDegrees: 20f);
        HouseModel.Build(yard.Transform);
        var stand = Props.Group(world, "Stand", Vector3.Zero);
        Props.Shape(stand.Transform, "Pedestal", new Vector3(0, 0.12f, 0), new Vector3(1.7f, 0.24f, 1.7f), Primitives.Cylinder(), LevelMaterials.Flat("Pedestal", LevelPalette.Trim));
        Props.Shape(stand.Transform, "Pedestal rim", new Vector3(0, 0.26f, 0), new Vector3(1.5f, 0.05f, 1.5f), Primitives.Cylinder(), LevelMaterials.Flat("Rim", LevelPalette.Warning));
        var turning = Props.Group(stand.Transform, "Turning", new Vector3(0, 0.28f, 0));
        turning.AddComponent(new Turntable { DegreesPerSecond = 25f });
        MenuViews.Camera(world, new Vector3(0, 1.55f, -4.1f), new Vector3(0, 1.1f, 0));
        return turning.Transform;
    }

    private static PlayerAttributes Character(Transform pedestal, CharacterLook look, int[] attributes, ItemPurchaseTypes unlock, int price = 0, int levelRequired = 0, string info = "") => new()
    {
        PlayerName = look.Name,
        PlayerObject = CharacterModels.Build(pedestal, look),
        PlayerInfo = info,
        Attributes = attributes,
        PurchaseType = unlock,
        VirtualItemPrice = price,
        LevelRequired = levelRequired,
    };
}
