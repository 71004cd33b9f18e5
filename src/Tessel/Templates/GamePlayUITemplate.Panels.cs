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
    private const float ResultWidth = 560f;
    private const float BriefingTop = Edge + TitleHeight + 8f;
    private const float BriefingBottom = (2 * Edge) + ButtonHeight;
    private const float BriefingIconSize = 64f;

    private const float TotalGap = 8f;

    // Tall enough for the title, the rewards box with its big stars and its total, and the button row, each clear of the others.
    private const float ResultHeight = 470f;

    // The failed panel holds only the reason's box between its title and buttons, with the won panels' spacing.
    private const float ReasonHeight = 104f;
    private const float FailedHeight = (2 * Edge) + TitleHeight + ReasonHeight + ButtonHeight + 54f;

    // Sized to its text: the title, the job's icon beside the text, and under them the keys as caps beside Start.
    private static void BuildBriefing(Canvas panels, Tessel_GamePlayHud hud)
    {
        var (modal, window) = Modal(panels, "LevelBrief", 600, BriefingTop + BriefingBottom + 28, "Briefing", null);
        hud.Interface.LevelBrief = modal;
        var icon = Ui.Image(window, "BriefingIcon", panels.World.Ui.Theme.Primary, UiLayout.At(UiAnchor.TopLeft, new Vector2(Edge + 4, BriefingTop), new Vector2(BriefingIconSize, BriefingIconSize)));
        icon.RaycastTarget = false;
        icon.Owner.SetActive(false);
        hud.BriefingIcon = icon;
        var text = Named(Ui.Text(window, "", UiLayout.Stretch(Edge, BriefingTop, Edge, BriefingBottom), alignment: UiAnchor.TopLeft), "BriefingText");
        hud.Interface.BriefingText = text;
        hud.BriefingFit = window.AddComponent(new Tessel_FitToText { Text = text, Around = BriefingTop + BriefingBottom, MinHeight = BriefingTop + BriefingBottom + 28 });
        var keys = Ui.Container(window, "Keys", UiLayout.At(UiAnchor.BottomLeft, new Vector2(Edge + 4, -Edge - ((ButtonHeight - Tessel_KeyCap.Height) / 2)), new Vector2(600 - (3 * Edge) - ButtonWidth, Tessel_KeyCap.Height)));
        keys.Owner.AddComponent(new UiStack { Horizontal = true, Spacing = 8, Alignment = UiAnchor.Left });
        hud.BriefingKeys = keys;
        var start = RowButton(ButtonRow(window, UiAnchor.Right), "Start", UiButtonStyle.Primary);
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
        // Centred under the centred title and message, as on the result panels.
        var row = ButtonRow(window, UiAnchor.Center);
        hud.BackButtons.Add(RowButton(row, "Back", UiButtonStyle.Secondary));
        hud.SettingsButton = RowButton(row, "Settings", UiButtonStyle.Secondary);
        hud.ReplayButtons.Add(RowButton(row, "Replay", UiButtonStyle.Secondary));
        var resume = RowButton(row, "Resume", UiButtonStyle.Primary);
        resume.IsCancel = true;
        hud.ResumeButton = resume;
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
        var (modal, window) = Modal(panels, name, ResultWidth, won ? ResultHeight : FailedHeight, title, titleColor);
        // Centred under the rewards; the window widens when a caller adds buttons to the row.
        var row = ButtonRow(window, UiAnchor.Center);
        window.AddComponent(new Tessel_ButtonRowFit { Row = row, MinWidth = ResultWidth, Padding = Edge });
        var back = RowButton(row, "Back", UiButtonStyle.Secondary);
        if (won)
        {
            hud.ReplayButtons.Add(RowButton(row, "Replay", UiButtonStyle.Secondary));
        }

        var main = RowButton(row, won ? "Next" : "Replay", UiButtonStyle.Primary);
        (won ? hud.NextButtons : hud.ReplayButtons).Add(main);
        back.IsCancel = true;
        hud.BackButtons.Add(back);
        if (won)
        {
            // Leftmost in the row, away from the main action; the window widens to hold it.
            var offer = RowButton(row, "Double your coins", UiButtonStyle.Secondary);
            offer.Owner.Transform.SetSiblingIndex(0);
            offer.Owner.Name = "DoubleCoins";
            offer.Owner.SetActive(false);
            hud.DoubleCoinsOffers.Add(modal.AddComponent(new Tessel_DoubleCoinsOffer { Button = offer }));
        }

        Focus(modal, main);
        return modal;
    }

    // Drawn above the result panels, in the space between their titles and buttons: the stars and time share, one row
    // per reward as the controller pays it, the job bonus the objective added and, under a rule, the coins now held.
    private static void BuildRewards(Canvas panels, Tessel_GamePlayHud hud, IReadOnlyList<string> captions)
    {
        var theme = panels.World.Ui.Theme;
        var totalTop = RewardsTop + (RewardRow * (captions.Count + 1)) + TotalGap;
        var height = totalTop + RewardRow + 12;
        var box = Ui.Image(panels, "RewardsPanel", theme.Secondary.WithAlpha(0.6f), UiLayout.At(UiAnchor.Center, new Vector2(0, 8), new Vector2(RewardsWidth, height)));
        box.CornerRadius = theme.PanelRadius;
        var summary = box.Owner.AddComponent<Tessel_ResultSummary>();
        summary.StarsText = Named(Ui.Text(box, "", UiLayout.Row(12, StarsRow, Edge), StarsSize, bold: true), "Stars");
        summary.TimeText = Named(Ui.Text(box, "", UiLayout.Row(12 + StarsRow, TimeRow, Edge), theme.BodySize, color: theme.MutedText), "TimeLeft");
        var labels = new UiText[captions.Count];
        for (var j = 0; j < captions.Count; j++)
        {
            labels[j] = RewardLine(box, "Reward " + j, captions[j], RewardsTop + (RewardRow * j), theme.MutedText);
        }

        summary.BonusText = RewardLine(box, "Job bonus", "Job bonus (coins)", RewardsTop + (RewardRow * captions.Count), theme.MutedText);
        summary.Amounts = [.. labels, summary.BonusText];
        // The lines the total adds up: those the player reads as coins.
        summary.CoinAmounts = [.. labels.Where((_, j) => captions[j].Contains("coin", StringComparison.OrdinalIgnoreCase)), summary.BonusText];
        var rule = Ui.Image(box, "TotalRule", theme.MutedText.WithAlpha(0.5f), UiLayout.At(UiAnchor.Top, new Vector2(0, totalTop - (TotalGap / 2) - 1), new Vector2(RewardsWidth - (2 * Edge), 2)));
        rule.RaycastTarget = false;
        summary.TotalText = RewardLine(box, "Total", "Total coins", totalTop, theme.Text);
        hud.Interface.RewardsPanel = box.Owner;
        hud.Interface.RewardsText = labels;
    }

    private static UiText RewardLine(UiImage box, string name, string caption, float top, Color captionColor)
    {
        var theme = box.World.Ui.Theme;
        var row = Ui.Container(box, name, UiLayout.At(UiAnchor.Top, new Vector2(0, top), new Vector2(RewardsWidth - (2 * Edge), RewardRow)));
        Named(Ui.Text(row, caption, alignment: UiAnchor.Left, color: captionColor), "Caption");
        return Named(Ui.Text(row, "0", size: theme.HeadingSize, alignment: UiAnchor.Right, bold: true, color: theme.Warning), "Amount");
    }

    private static void BuildReason(Canvas panels, Tessel_GamePlayHud hud)
    {
        var theme = panels.World.Ui.Theme;
        var box = Ui.Image(panels, "ReasonPanel", theme.Secondary.WithAlpha(0.6f), UiLayout.At(UiAnchor.Center, new Vector2(0, 8), new Vector2(480, ReasonHeight)));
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
        // Added before the window, so the veil lies beneath it and the window's buttons stay
        // clickable.
        Ui.Blocker(modal);
        var window = Ui.Panel(modal, "Window", UiLayout.Centered(width, height)).Owner;
        Named(Ui.Text(window, title, UiLayout.Row(Edge, TitleHeight, Edge), theme.TitleSize, bold: true, color: titleColor), "Title");
        return (modal, window);
    }

    /// <summary>
    /// Adds a button to a panel window's row of buttons, at the given place from the left (the end by default), as wide
    /// as its label needs; the row re-lays out and a result window widens to hold it.
    /// </summary>
    public static UiButton AddRowButton(SceneObject window, string label, UiButtonStyle style, int? index = null)
    {
        var button = RowButton(window.Transform.Find("Buttons")!.Owner.GetComponent<UiRect>()!, label, style);
        if (index is { } at)
        {
            button.Owner.Transform.SetSiblingIndex(at);
        }

        return button;
    }

    /// <summary>The window's bottom row of buttons, laid out left to right: the main action is added last, so it is rightmost.</summary>
    private static UiRect ButtonRow(SceneObject window, UiAnchor alignment)
    {
        var row = Ui.Container(window, "Buttons", UiLayout.BottomBand(ButtonHeight, Edge));
        row.Owner.AddComponent(new UiStack { Horizontal = true, Spacing = ButtonGap, Alignment = alignment });
        return row;
    }

    private static UiButton RowButton(UiRect row, string label, UiButtonStyle style)
    {
        var button = Ui.Button(row, label, layout: UiLayout.At(UiAnchor.TopLeft, Vector2.Zero, new Vector2(ButtonWidth, ButtonHeight)), style: style);
        var width = MathF.Max(ButtonWidth, button.GetComponentInChildren<UiText>()!.PreferredSize().X + 32f);
        button.GetComponent<UiRect>()!.SizeDelta = new Vector2(width, ButtonHeight);
        return button;
    }

    /// <summary>
    /// The component moves the focus each time the panel is enabled, so a reopened panel starts on
    /// its main button again.
    /// </summary>
    private static void Focus(SceneObject modal, UiSelectable main) => modal.AddComponent<PanelFocus>().Target = main;
}
