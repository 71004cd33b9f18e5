using System.Numerics;
using Engine.Assets;
using Engine.Ui;

/// <summary>The gameplay interface template: the HUD (pause, objective banner, timer) and the panels a controller shows (briefing, pause, results, rewards, reason).</summary>
public static partial class GamePlayUITemplate
{
    /// <summary>Resource path of the template.</summary>
    public const string Path = "TindralGames/Tessel/GamePlayUI";

    /// <summary>Reward captions of the registered template: one label per currency a level can pay.</summary>
    public static readonly string[] DefaultRewardCaptions = ["Coins", "Gems"];

    private const float Edge = 16f;
    private const float BarHeight = 56f;

    /// <summary>Registers the template with one reward label per default caption.</summary>
    public static void Register(ResourceStore resources) => resources.RegisterTemplate(Path, world => Build(world, DefaultRewardCaptions));

    /// <summary>Builds the interface in the world, with one reward label per caption, in caption order.</summary>
    public static SceneObject Build(World world, IReadOnlyList<string> rewardCaptions)
    {
        var root = new SceneObject("GamePlayUI", world);
        var hud = root.AddComponent<Tessel_GamePlayHud>();

        var hudCanvas = SceneObject.Create("HUD", root.Transform).AddComponent<Canvas>();
        hudCanvas.SortOrder = 10;
        // Arrow keys and Enter belong to play while the HUD alone is shown.
        hudCanvas.Navigable = false;
        BuildHud(hudCanvas, hud);

        var panels = SceneObject.Create("Panels", root.Transform).AddComponent<Canvas>();
        panels.SortOrder = 20;
        BuildBriefing(panels, hud);
        BuildPauseScreen(panels, hud);
        BuildResults(panels, hud);
        BuildRewards(panels, hud, rewardCaptions);
        BuildReason(panels, hud);
        var veil = root.AddComponent<Tessel_PanelVeil>();
        veil.PanelsCanvas = panels;
        veil.Panels = [.. new[] { hud.Interface.LevelBrief, hud.Interface.PauseScreen, hud.Interface.LevelComplete, hud.Interface.LevelFailed, hud.Interface.GameComplete }.OfType<SceneObject>()];
        return root;
    }

    /// <summary>Places a copy of the registered template and connects it to the controller; none (with a warning) when the template is missing.</summary>
    public static Tessel_GamePlayHud? Instantiate(World world, Tessel_GameController controller)
    {
        var hud = world.Resources.Load<Template>(Path)?.Instantiate(world).GetComponent<Tessel_GamePlayHud>();
        hud?.Connect(controller);
        return hud;
    }

    private static void BuildHud(Canvas canvas, Tessel_GamePlayHud hud)
    {
        var theme = canvas.World.Ui.Theme;
        var pause = Ui.Button(canvas, "Pause", layout: UiLayout.At(UiAnchor.TopLeft, new Vector2(Edge, Edge), new Vector2(128, BarHeight)), style: UiButtonStyle.Secondary);
        pause.IsCancel = true;
        // A dark chip, so the key hint reads on the bright sky too.
        var hint = Ui.Panel(canvas, "PauseHint", UiLayout.At(UiAnchor.TopLeft, new Vector2(Edge + 136, Edge + 14), new Vector2(48, 28)));
        Named(Ui.Text(hint, "Esc", size: theme.SmallSize, color: theme.MutedText), "Hint");
        hud.PauseButton = pause;
        hud.PauseHint = hint.Owner;

        // Between the pause button with its hint and the timer, so the three never meet on any width.
        var banner = Ui.Panel(canvas, "ObjectiveBanner", UiLayout.Row(Edge, BarHeight, 216));
        hud.Interface.ObjectiveText = Named(Ui.Text(banner, "", UiLayout.Stretch(Edge, 4, Edge, 4)), "ObjectiveText");

        var timer = Ui.Panel(canvas, "GameTimer", UiLayout.At(UiAnchor.TopRight, new Vector2(-Edge, Edge), new Vector2(152, BarHeight)));
        hud.Interface.GameTimer = timer.Owner;
        hud.Interface.TimerText = Named(Ui.Text(timer, "00:00", size: theme.HeadingSize, bold: true), "TimerText");
    }

    private static T Named<T>(T component, string name)
        where T : Component
    {
        component.Owner.Name = name;
        return component;
    }
}
