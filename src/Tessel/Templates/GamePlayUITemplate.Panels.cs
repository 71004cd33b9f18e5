using System.Numerics;
using Engine.Rendering;
using Engine.Ui;

public static partial class GamePlayUITemplate
{
    private const float ButtonWidth = 126f;
    private const float ButtonHeight = 48f;
    private const float ButtonGap = 12f;
    private const float TitleHeight = 52f;
    private const float RewardRow = 36f;
    private const float StarsRow = 72f;
    private const float StarsSize = 56f;
    private const float TimeRow = 28f;
    private const float RewardsTop = 12f + StarsRow + TimeRow + 8f;
    private const float RewardsWidth = 400f;

    // Tall enough for the title, the rewards box with its big stars and the button row, each clear of the others.
    private const float ResultHeight = 430f;

    private static void BuildBriefing(Canvas panels, Tessel_GamePlayHud hud)
    {
        var (modal, window) = Modal(panels, "LevelBrief", 600, 320, "Briefing", null);
        hud.Interface.LevelBrief = modal;
        hud.Interface.BriefingText = Named(Ui.Text(window, "", UiLayout.Stretch(Edge, Edge + TitleHeight + 8, Edge, (2 * Edge) + ButtonHeight), alignment: UiAnchor.TopLeft), "BriefingText");
        var start = RowButton(window, "Start", UiButtonStyle.Primary, 0);
        start.IsCancel = true;
        hud.BriefingCloseButton = start;
        Focus(modal, start);
    }

    private static void BuildPauseScreen(Canvas panels, Tessel_GamePlayHud hud)
    {
        var (modal, window) = Modal(panels, "PauseScreen", 600, 232, "Paused", null);
        hud.Interface.PauseScreen = modal;
        var theme = panels.World.Ui.Theme;
        Named(Ui.Text(window, "The job will wait for you.", UiLayout.Stretch(Edge, Edge + TitleHeight, Edge, (2 * Edge) + ButtonHeight), color: theme.MutedText), "Message");
        var resume = RowButton(window, "Resume", UiButtonStyle.Primary, 0);
        resume.IsCancel = true;
        hud.ResumeButton = resume;
        hud.ReplayButtons.Add(RowButton(window, "Replay", UiButtonStyle.Secondary, 1));
        hud.SettingsButton = RowButton(window, "Settings", UiButtonStyle.Secondary, 2);
        hud.BackButtons.Add(RowButton(window, "Back", UiButtonStyle.Secondary, 3));
        Focus(modal, resume);
    }

    private static void BuildResults(Canvas panels, Tessel_GamePlayHud hud)
    {
        var theme = panels.World.Ui.Theme;
        hud.Interface.LevelFailed = ResultPanel(panels, hud, "LevelFailed", "Level Failed", theme.Failure, won: false);
        hud.Interface.LevelComplete = ResultPanel(panels, hud, "LevelComplete", "Level Complete", theme.Success, won: true);
        var gameComplete = ResultPanel(panels, hud, "GameComplete", "Game Complete", theme.Warning, won: true);
        var window = gameComplete.Transform.Find("Window")!.Owner;
        Named(Ui.Text(window, "Every job in the house is done!", UiLayout.At(UiAnchor.Top, new Vector2(0, Edge + TitleHeight), new Vector2(528, 28)), color: theme.MutedText), "Message");
        hud.Interface.GameComplete = gameComplete;
    }

    // A lost level has no Next: the level after it stays locked until this one is won.
    private static SceneObject ResultPanel(Canvas panels, Tessel_GamePlayHud hud, string name, string title, Color titleColor, bool won)
    {
        var (modal, window) = Modal(panels, name, 560, ResultHeight, title, titleColor);
        var slot = 0;
        var main = RowButton(window, won ? "Next" : "Replay", UiButtonStyle.Primary, slot++);
        (won ? hud.NextButtons : hud.ReplayButtons).Add(main);
        if (won)
        {
            hud.ReplayButtons.Add(RowButton(window, "Replay", UiButtonStyle.Secondary, slot++));
        }

        var back = RowButton(window, "Back", UiButtonStyle.Secondary, slot);
        back.IsCancel = true;
        hud.BackButtons.Add(back);
        Focus(modal, main);
        return modal;
    }

    // Drawn above the result panels, in the space between their titles and buttons: the stars and time share, one row
    // per reward as the controller pays it, and the job bonus the objective added.
    private static void BuildRewards(Canvas panels, Tessel_GamePlayHud hud, IReadOnlyList<string> captions)
    {
        var theme = panels.World.Ui.Theme;
        var height = RewardsTop + 12 + (RewardRow * (captions.Count + 1));
        var box = Ui.Image(panels, "RewardsPanel", theme.Secondary.WithAlpha(0.6f), UiLayout.At(UiAnchor.Center, new Vector2(0, 8), new Vector2(RewardsWidth, height)));
        box.CornerRadius = theme.PanelRadius;
        var summary = box.Owner.AddComponent<Tessel_ResultSummary>();
        summary.StarsText = Named(Ui.Text(box, "", UiLayout.Row(12, StarsRow, Edge), StarsSize, bold: true), "Stars");
        summary.TimeText = Named(Ui.Text(box, "", UiLayout.Row(12 + StarsRow, TimeRow, Edge), theme.BodySize, color: theme.MutedText), "TimeLeft");
        var labels = new UiText[captions.Count];
        for (var j = 0; j < captions.Count; j++)
        {
            labels[j] = RewardLine(box, "Reward " + j, captions[j], j);
        }

        summary.BonusText = RewardLine(box, "Job bonus", "Job bonus (coins)", captions.Count);
        hud.Interface.RewardsPanel = box.Owner;
        hud.Interface.RewardsText = labels;
    }

    private static UiText RewardLine(UiImage box, string name, string caption, int index)
    {
        var theme = box.World.Ui.Theme;
        var row = Ui.Container(box, name, UiLayout.At(UiAnchor.Top, new Vector2(0, RewardsTop + (RewardRow * index)), new Vector2(RewardsWidth - (2 * Edge), RewardRow)));
        Named(Ui.Text(row, caption, alignment: UiAnchor.Left, color: theme.MutedText), "Caption");
        return Named(Ui.Text(row, "0", size: theme.HeadingSize, alignment: UiAnchor.Right, bold: true, color: theme.Warning), "Amount");
    }

    private static void BuildReason(Canvas panels, Tessel_GamePlayHud hud)
    {
        var theme = panels.World.Ui.Theme;
        var box = Ui.Image(panels, "ReasonPanel", theme.Secondary.WithAlpha(0.6f), UiLayout.At(UiAnchor.Center, new Vector2(0, 8), new Vector2(480, 104)));
        box.CornerRadius = theme.PanelRadius;
        hud.Interface.ReasonIcon = Ui.Image(box, "ReasonIcon", Color.White, UiLayout.At(UiAnchor.Left, new Vector2(Edge, 0), new Vector2(72, 72)));
        hud.Interface.ReasonText = Named(Ui.Text(box, "", UiLayout.Stretch(72 + (2 * Edge), 12, Edge, 12), alignment: UiAnchor.Left), "ReasonText");
        hud.Interface.ReasonPanel = box.Owner;
    }

    /// <summary>A full-screen veil with a centred window and its title.</summary>
    private static (SceneObject Modal, SceneObject Window) Modal(Canvas panels, string name, float width, float height, string title, Color? titleColor)
    {
        var theme = panels.World.Ui.Theme;
        var modal = Ui.Container(panels, name).Owner;
        Ui.Blocker(modal);
        var window = Ui.Panel(modal, "Window", UiLayout.Centered(width, height)).Owner;
        Named(Ui.Text(window, title, UiLayout.Row(Edge, TitleHeight, Edge), theme.TitleSize, bold: true, color: titleColor), "Title");
        return (modal, window);
    }

    /// <summary>A button of the bottom row, counted from the right: the rightmost is the main action.</summary>
    private static UiButton RowButton(SceneObject window, string label, UiButtonStyle style, int slotFromRight)
    {
        var x = -Edge - (slotFromRight * (ButtonWidth + ButtonGap));
        return Ui.Button(window, label, layout: UiLayout.At(UiAnchor.BottomRight, new Vector2(x, -Edge), new Vector2(ButtonWidth, ButtonHeight)), style: style);
    }

    private static void Focus(SceneObject modal, UiSelectable main) => modal.AddComponent<PanelFocus>().Target = main;
}
