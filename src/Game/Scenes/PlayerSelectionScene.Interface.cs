/*
 * Lays out the 2D controls of the player selection screen and gathers them into one Selection_UI.
 * Build stores that result on the Tessel_PlayerSelection component, then takes the arrows from it
 * to keep them beside the stand and the play button to give it the focus, so those entries must be
 * set. The helpers create one group of controls apiece and return the parts whose content changes
 * with the selected character. Texts such as the name, notice and price start empty, as no
 * character is known to the interface yet.
 */
using Engine.Core;
using System.Numerics;
using Engine.Rendering;
using Engine.Ui;
using Game.Art;
using Game.Templates;
using TindralInteractive.Tessel.Controllers;

namespace Game.Scenes;

public sealed partial class PlayerSelectionScene
{
    /// <summary>
    /// Also passed to ArrowsBesideTheStand in Build, so the starting offset and the distance kept
    /// later agree.
    /// </summary>
    private const float ArrowDistance = 150f;
    /// <summary>
    /// Sets the track's width and the space the attribute's caption leaves free at the right.
    /// </summary>
    private const float BarWidth = 136f;

    /// <summary>
    /// The screen component must already exist, since its methods become the click handlers; its
    /// SelectionUI is assigned from the result.
    /// </summary>
    private static Selection_UI Interface(Canvas canvas, Tessel_PlayerSelection screen)
    {
        var theme = canvas.World.Ui.Theme;
        var name = ScreenKit.Title(canvas, "", UiLayout.At(UiAnchor.Top, new Vector2(0, 22), new Vector2(520, 56)), theme.TitleSize, UiAnchor.Center);
        // Replaces the generic name "Text" that ScreenKit.Title gives its front label.
        name.Owner.Name = "PlayerName";
        var (infoPanel, infoText) = InfoPanel(canvas);
        var (purchase, price) = PurchaseButton(canvas);
        var play = ScreenKit.ForwardButton(canvas, "Play", screen.NextButton);
        // Not part of the returned set: its handler is all it needs, and Escape presses it too.
        ScreenKit.BackButton(canvas, screen.BackButton);
        return new Selection_UI
        {
            PlayerName = name,
            PlayerInfoObject = infoPanel,
            PlayerInfoText = infoText,
            CoinsAmount = ScreenKit.CoinBadge(canvas),
            PurchaseButton_Virtual = purchase,
            PurchaseAmount_Virtual = price,
            AtrributeFillBars = AttributeBars(canvas),
            PlayLevel = play,
            PreviousPlayer = Arrow(canvas, "Previous", "\u25C0", -ArrowDistance, screen.SelectPrevious),
            NextPlayer = Arrow(canvas, "Next", "\u25B6", ArrowDistance, screen.SelectNext),
        };
    }

    /// <summary>
    /// A negative x places the arrow left of the centre, a positive one right. The object is
    /// renamed because the button is created with a glyph as its text.
    /// </summary>
    private static UiButton Arrow(Canvas canvas, string name, string glyph, float x, Action onClick)
    {
        var arrow = Ui.Button(canvas, glyph, onClick, UiLayout.At(UiAnchor.Center, new Vector2(x, 0), new Vector2(60, 60)), UiButtonStyle.Secondary);
        arrow.Owner.Name = name;
        // Half of the 60-unit side, which makes the button round; this relies on the button
        // carrying its UiImage on the same object.
        arrow.GetComponent<UiImage>()!.CornerRadius = 30;
        ScreenKit.Label(arrow).FontSize = canvas.World.Ui.Theme.HeadingSize;
        return arrow;
    }

    /// <summary>
    /// Returns the fills in AttributeNames order, the same order in which a character's Attributes
    /// values are listed; a new name adds a row here and needs a value for every character.
    /// </summary>
    private static UiImage[] AttributeBars(Canvas canvas)
    {
        var theme = canvas.World.Ui.Theme;
        // With three names the panel is 56 + 3 * 34 = 158 high; the rows start at 50, 84 and 118,
        // and the last ends at 148.
        const float rowHeight = 34f;
        // Under the coin badge, above the height of the arrows, so on a 4:3 screen it never meets the next arrow.
        var panel = Ui.Panel(canvas, "Attributes", UiLayout.At(UiAnchor.TopRight, new Vector2(-ScreenKit.Edge, 80), new Vector2(270, 56 + (AttributeNames.Length * rowHeight))));
        Ui.Text(panel, "Skills", UiLayout.Row(14, 30, 18), theme.BodySize, UiAnchor.Left, bold: true);
        var bars = new UiImage[AttributeNames.Length];
        for (var i = 0; i < bars.Length; i++)
        {
            var row = Ui.Container(panel, AttributeNames[i], UiLayout.Row(50 + (i * rowHeight), 30, 18));
            Ui.Text(row, AttributeNames[i], UiLayout.Stretch(0, 0, BarWidth + 8, 0), theme.SmallSize, UiAnchor.Left, color: theme.MutedText);
            var track = Ui.Image(row, "Track", theme.Secondary, UiLayout.At(UiAnchor.Right, Vector2.Zero, new Vector2(BarWidth, 14)));
            track.CornerRadius = 7;
            track.RaycastTarget = false;
            // A child of the track, so it stays within the track's area while the horizontal fill
            // shows the rating.
            var fill = Ui.Image(track, "Fill", theme.Success);
            fill.CornerRadius = 7;
            fill.FillMethod = UiFillMethod.Horizontal;
            fill.RaycastTarget = false;
            bars[i] = fill;
        }

        return bars;
    }

    /// <summary>
    /// Returns the panel's object beside its text, so the whole notice, lock icon included, can be
    /// shown or hidden as one.
    /// </summary>
    private static (SceneObject Panel, UiText Text) InfoPanel(Canvas canvas)
    {
        var theme = canvas.World.Ui.Theme;
        // Sits 24 + 52 + 12 = 88 units above the bottom edge, which clears the purchase button by
        // 12.
        var panel = Ui.Panel(canvas, "PlayerInfo", UiLayout.At(UiAnchor.Bottom, new Vector2(0, -ScreenKit.Edge - ScreenKit.BottomButtonHeight - 12), new Vector2(380, 46)));
        panel.CornerRadius = 23;
        ScreenKit.Icon(panel, MenuIcons.Locked, theme.Warning, UiLayout.At(UiAnchor.Left, new Vector2(16, 0), new Vector2(22, 22)));
        var text = Ui.Text(panel, "", UiLayout.Stretch(48, 0, 16, 0), theme.SmallSize, UiAnchor.Left);
        text.Owner.Name = "PlayerInfoText";
        return (panel.Owner, text);
    }

    /// <summary>
    /// Caption and price share the area right of the coin, one aligned left and the other right, so
    /// a long price would run into "Buy".
    /// </summary>
    private static (UiButton Button, UiText Price) PurchaseButton(Canvas canvas)
    {
        var theme = canvas.World.Ui.Theme;
        // No click handler is given here; the button is handed on through PurchaseButton_Virtual.
        var button = Ui.Button(canvas, "Buy", layout: UiLayout.At(UiAnchor.Bottom, new Vector2(0, -ScreenKit.Edge), new Vector2(180, ScreenKit.BottomButtonHeight)));
        button.Owner.Name = "Purchase";
        // Looked up before the price is added, while the caption is the button's only text,
        // because ScreenKit.Label searches the children for a UiText.
        var label = ScreenKit.Label(button);
        label.FontSize = theme.HeadingSize - 4;
        // The coin covers 14 to 44, so a left inset of 52 leaves a gap of 8.
        label.GetComponent<UiRect>()!.Apply(UiLayout.Stretch(52, 0, 12, 0));
        label.Alignment = UiAnchor.Left;
        label.Text = "Buy";
        ScreenKit.Icon(button, StoreIcons.CoinTexture, Color.White, UiLayout.At(UiAnchor.Left, new Vector2(14, 0), new Vector2(30, 30)));
        var price = Ui.Text(button, "", UiLayout.Stretch(52, 0, 14, 0), theme.HeadingSize - 4, UiAnchor.Right, bold: true, color: theme.PrimaryText);
        price.Owner.Name = "Price";
        return (button, price);
    }
}
