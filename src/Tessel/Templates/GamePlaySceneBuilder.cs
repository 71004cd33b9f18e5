using Engine.Ui;
using TindralInteractive.Tessel.Controllers;

/// <summary>Builds the framework's parts of a gameplay scene: the controller with its interface, and the players with their on-screen controls. Call inside a scene build, so the controller sets up once everything exists.</summary>
public static class GamePlaySceneBuilder
{
    /// <summary>The tag the game manager finds the controller by.</summary>
    public const string ControllerTag = "GameController";

    /// <summary>The controller on an object tagged "GameController", connected to a copy of the gameplay interface template.</summary>
    public static Tessel_GameController Controller(World world, Action<Tessel_GameController>? configure = null)
    {
        var controller = new Tessel_GameController();
        GamePlayUITemplate.Instantiate(world, controller);
        configure?.Invoke(controller);
        new SceneObject("GameController", world) { Tag = ControllerTag }.AddComponent(controller);
        return controller;
    }

    /// <summary>The canvas that holds every player's on-screen controls, under the interface's panels.</summary>
    public static Canvas ControlsCanvas(World world)
    {
        var canvas = new SceneObject("Player Controls", world).AddComponent<Canvas>();
        canvas.SortOrder = 5;
        canvas.Navigable = false;
        return canvas;
    }

    /// <summary>A player: its character object and a group for its controls on the controls canvas.</summary>
    public static PlayerAttributesGameplay Player(string name, Canvas controls) => new()
    {
        PlayerObject = new SceneObject(name, controls.World),
        PlayerControls = Ui.Container(controls, name + " Controls").Owner.AddComponent<UiGroup>(),
    };
}
