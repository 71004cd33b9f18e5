using Engine.Ui;
using TindralInteractive.Tessel.Generic;

/// <summary>One offer's button in the store: its name, icon and price.</summary>
public sealed class Tessel_StoreButton : Behaviour
{
    /// <summary>The labels and image the button fills (set by its template).</summary>
    public ButtonUI UIReferences = new();

    private VirtualItem? virtualData;

    /// <summary>The offer shown, or none before <see cref="Initialize"/>.</summary>
    public VirtualItem? VirtualData => virtualData;

    /// <summary>Shows the offer: its name, its icon, what it gives and what it costs, each with its currency.</summary>
    public void Initialize(VirtualItem data)
    {
        virtualData = data;
        UIReferences.Name?.Text = data.Name;
        UIReferences.Icon?.Texture = data.Icon;
        UIReferences.Gives?.Text = "Gives " + Amount(data.ItemToGive);
        UIReferences.Price?.Text = Amount(data.ItemToUse);
    }

    // "500 Coins": a bare number would not say which of the two balances pays or grows.
    private static string Amount(CurrencyData amount) =>
        amount.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + amount.Currency;

    /// <summary>The parts of a store button.</summary>
    public sealed class ButtonUI
    {
        public UiText? Name;

        public UiImage? Icon;

        /// <summary>The price: amount and currency.</summary>
        public UiText? Price;

        /// <summary>What the offer gives: amount and currency.</summary>
        public UiText? Gives;
    }
}
