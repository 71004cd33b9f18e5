using Engine.Ui;

namespace TindralInteractive.Tessel.Controllers;

/// <summary>The player-selection screen's interface references.</summary>
public sealed class Selection_UI
{
    public UiText? PlayerName;

    /// <summary>The information text.</summary>
    public UiText? PlayerInfoText;

    /// <summary>The information panel.</summary>
    public SceneObject? PlayerInfoObject;

    /// <summary>The coin balance.</summary>
    public UiText? CoinsAmount;

    /// <summary>Buys the shown character with coins.</summary>
    public UiButton? PurchaseButton_Virtual;

    /// <summary>The purchase button's price.</summary>
    public UiText? PurchaseAmount_Virtual;

    /// <summary>The attribute bars.</summary>
    public UiImage[] AtrributeFillBars = [];

    /// <summary>Plays with the shown character.</summary>
    public UiButton? PlayLevel;

    /// <summary>Shows the next character.</summary>
    public UiButton? NextPlayer;

    /// <summary>Shows the previous character.</summary>
    public UiButton? PreviousPlayer;
}
