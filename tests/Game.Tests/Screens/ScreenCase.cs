/*
 * Builds a game at a chosen window size and brings it to a named screen, so that layout and
 * drawing tests can share one list of screens. Open creates and initialises the game, then hands
 * its host to Show, whose switch starts the right scene and makes the calls that open the panel.
 * The private helpers build on each other: Start loads a scene, Menu and Level return its
 * controller, Playing clears the opening panels, and Result puts an end panel on top. The caller
 * owns the returned game and must dispose it.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Ui;
using Game.Scenes;
using Platform.Ads;
using TindralGames.Mondrel;
using TindralGames.Tessel;
using TindralInteractive.Tessel.Controllers;
using TesselScenes = TindralInteractive.Tessel.Generic.Scenes;

namespace Game.Tests.Screens;

/// <summary>Every screen and panel of the game, each reached the way a player reaches it, on a host of a given window size.</summary>
internal static class ScreenCase
{
    /// <summary>The names of the screens <see cref="Open"/> knows.</summary>
    public static readonly string[] All =
    [
        "main menu", "main menu with banner", "settings", "reset question", "store", "quit question", "spotlight card", "notification prompt", "rate prompt",
        "level selection", "player selection", "loading with MREC",
        "briefing", "tutorial", "hud", "pause", "pause with banner", "level complete", "level failed", "game complete",
    ];

    /// <summary>The window sizes every screen lays out at.</summary>
    public static readonly (int Width, int Height)[] Sizes = [(960, 540), (1920, 1080), (800, 600), (1280, 1024), (540, 960), (320, 180)];

    /// <summary>A fresh game in a window of the size, showing the named screen.</summary>
    public static TestGame Open(string screen, int width, int height)
    {
        // The fixed seed keeps random choices the same from run to run, so a layout failure can be
        // repeated.
        var game = new TestGame(GameCatalog.Create(), seed: 3, screen: (width, height));
        // As the splash screen has them before the game starts: the fader among them.
        GameCatalog.RegisterResources(game.World.Resources);
        // Comes after the resources are registered and before any scene starts, because the
        // screens opened by Show rely on both.
        GameManager.Instance.InitializeGame();
        Show(game.Host, screen);
        // Gives whatever Show opened last, such as a panel or banner, frames to run and be laid
        // out before a test measures it.
        game.Frames(2);
        return game;
    }

    /// <summary>Brings up the named screen in a running game.</summary>
    public static void Show(HeadlessGameHost host, string screen)
    {
        // Each name in All needs a case here. Every case starts its scene afresh, so Show can be
        // called again on the same host without leaving the earlier screen by hand.
        switch (screen)
        {
            case "main menu":
                Menu(host);
                break;
            case "main menu with banner":
                Menu(host);
                BottomBanner(host);
                break;
            case "settings":
                Menu(host).OpenSettingsScreen();
                break;
            case "reset question":
                Menu(host).OpenSettingsScreen();
                // The settings screen gets a frame to start up before its Instance is used on the
                // next line.
                host.RunOneFrame();
                Tessel_GameSettings.Instance!.AskReset();
                break;
            case "store":
                Menu(host).OpenGameStore();
                break;
            case "quit question":
                Menu(host).OpenExitScreen();
                break;
            case "spotlight card":
                Menu(host);
                SpotlightAdTemplate.EnsureRegistered(host.World.Resources);
                // Uses the landscape template whatever the window's shape, so portrait sizes also
                // test this card. Instantiating is followed by SetActive to make sure that it
                // shows.
                host.World.Resources.Load<Engine.Assets.Template>(SpotlightAdTemplate.PathFor(TindralGames.Shared.Orientation.Landscape))!.Instantiate(host.World).SetActive(true);
                break;
            case "notification prompt":
                Menu(host);
                // Only the prompt itself matters here, so the callback ignores the player's
                // answer.
                TindralGames.Shared.LocalNotifications.RequestAuthorization(Platform.NativeServices.AuthorizationOptions.Alert | Platform.NativeServices.AuthorizationOptions.Sound, true, (_, _) => { });
                break;
            case "rate prompt":
                Menu(host);
                Platform.NativeServices.ReviewPrompt.Request(host.World);
                break;
            case "level selection":
                Start(host, TesselScenes.LevelSelection);
                break;
            case "player selection":
                Start(host, TesselScenes.PlayerSelection);
                break;
            case "loading with MREC":
                Start(host, TesselScenes.LoadingScreen);
                // Added by hand beside the loading screen, at a fixed 300 by 250 and anchored
                // right, instead of waiting for an advert to be served.
                BannerAdView.Create(host.World, "MREC", AdCreative.All[0], UiAnchor.Right, new Vector2(300, 250)).Show();
                break;
            case "briefing":
                Level(host);
                break;
            case "tutorial":
                // The tutorial is reached by closing the briefing and leaving what follows alone;
                // Playing goes one step further and switches the tutorial off.
                Level(host).HideLevelBrief();
                break;
            case "hud":
                Playing(host);
                break;
            case "pause":
                Playing(host).PauseGame();
                break;
            case "pause with banner":
                Playing(host).PauseGame();
                // Created after the pause, so the pause panel has to give way to a banner that
                // turns up while it is already open.
                BottomBanner(host);
                break;
            case "level complete":
                Result(host, c => c.Interface.LevelComplete, rewards: true);
                break;
            case "level failed":
                Result(host, c => c.Interface.LevelFailed, rewards: false);
                break;
            case "game complete":
                Result(host, c => c.Interface.GameComplete, rewards: true);
                break;
            default:
                // A misspelt name, or one added to All without a case, fails at once instead of
                // letting a test pass on the wrong screen.
                throw new ArgumentException("No such screen: " + screen, nameof(screen));
        }
    }

    /// <summary>The game's own banner: a bar across the bottom that takes its band of the screen.</summary>
    public static BannerAdView BottomBanner(HeadlessGameHost host)
    {
        var banner = BannerAdView.Create(host.World, "Banner", AdCreative.All[3], UiAnchor.Bottom, new Vector2(0, 50), reserveBand: true);
        banner.Show();
        return banner;
    }

    private static Tessel_MainMenu Menu(HeadlessGameHost host)
    {
        Start(host, TesselScenes.MainMenu);
        return host.World.FindFirst<Tessel_MainMenu>()!;
    }

    private static void Start(HeadlessGameHost host, TesselScenes scene)
    {
        // The scene is found by the enum member's name, so the two must stay spelt alike.
        host.StartScene(scene.ToString());
        // A second of game time lets the scene come up; Menu and Level search it for their
        // controllers straight afterwards.
        host.RunSeconds(1);
    }

    private static Tessel_GameController Level(HeadlessGameHost host)
    {
        Start(host, TesselScenes.GamePlay);
        return host.World.FindWithTag("GameController")!.GetComponent<Tessel_GameController>()!;
    }

    // A level past its briefing and tutorial.
    private static Tessel_GameController Playing(HeadlessGameHost host)
    {
        var controller = Level(host);
        controller.HideLevelBrief();
        // The tutorial is looked for only after a frame has passed since the briefing closed, and
        // the null check lets a level without one through. The second frame lets its removal take
        // effect before the caller goes on.
        host.RunOneFrame();
        host.World.FindFirst<GameTutorial>()?.Owner.SetActive(false);
        host.RunOneFrame();
        return controller;
    }

    /// <summary>
    /// Shows an end panel directly, without winning or losing the level. The panel is passed as a
    /// function because its controller exists only once Playing has run. The flag picks the rewards
    /// part or the reason part, and a panel that isn't set fails the test.
    /// </summary>
    private static void Result(HeadlessGameHost host, Func<Tessel_GameController, SceneObject?> panel, bool rewards)
    {
        var controller = Playing(host);
        panel(controller)!.SetActive(true);
        (rewards ? controller.Interface.RewardsPanel : controller.Interface.ReasonPanel)?.SetActive(true);
        // Long enough for the panel to be measured as it comes to rest rather than in its first
        // frames.
        host.RunSeconds(3);
    }
}
