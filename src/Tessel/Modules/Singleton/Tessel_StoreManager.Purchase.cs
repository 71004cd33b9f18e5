/*
 * Trades one currency for another in two steps, with a native dialog between them. A button's
 * click passes its offer's index to QueuePurchaseVirtualItem, which checks the balance and parks
 * the index in tempID. The dialog's Purchase action takes no argument, so PurchaseVirtualItem
 * reads the offer back from tempID, checks again and moves the amounts in SaveData.
 */
using System.Globalization;
using Platform.NativeServices;
using TindralInteractive.Tessel.Generic;

public sealed partial class Tessel_StoreManager
{
    /// <summary>Asks to confirm the offer when the balance suffices, or says which currency is short.</summary>
    public void QueuePurchaseVirtualItem(int id)
    {
        // The id is a position in VirtualItems captured when the buttons were built, so reordering
        // the list afterwards would make a button sell another offer.
        if (id < 0 || id >= VirtualItems.Count)
        {
            return;
        }

        var item = VirtualItems[id];
        if (!CanPay(item.ItemToUse))
        {
            ShowNotEnough(item.ItemToUse.Currency);
            return;
        }

        tempID = id;
        new AlertDialog("Confirm your purchase", "Do you want to buy " + item.Name + " for " + Amount(item.ItemToUse) + " " + item.ItemToUse.Currency + "?")
            .SetActionButton("Purchase", PurchaseVirtualItem)
            .SetCancelButton("Cancel")
            .Show(World);
    }

    /// <summary>Carries out the trade of the offer awaiting confirmation: takes the price, gives the reward, confirms.</summary>
    public void PurchaseVirtualItem()
    {
        // Before any offer is queued tempID is -1, which stops here.
        if (tempID < 0 || tempID >= VirtualItems.Count)
        {
            return;
        }

        var item = VirtualItems[tempID];
        // The balance may have changed while the dialog was open; a trade must never leave it below zero.
        if (!CanPay(item.ItemToUse))
        {
            ShowNotEnough(item.ItemToUse.Currency);
            return;
        }

        Change(item.ItemToUse, SaveData.RemoveGems, SaveData.RemoveCoins);
        Change(item.ItemToGive, SaveData.AddGems, SaveData.AddCoins);
        PlayEffect(SoundType.VirtualItemPurchased);
        new AlertDialog("Item Purchased", item.Name + " has been purchased and " + Amount(item.ItemToGive) + " " + item.ItemToGive.Currency + " have been added to your inventory.")
            .SetCancelButton("Ok")
            .Show(World);
        // The balance labels hold plain text, so they show the old amounts until refreshed.
        UpdateCurrency();
    }

    /// <summary>
    /// Without a save record nothing is affordable. An exact balance suffices: 500 coins pay a
    /// price of 500, 499 do not.
    /// </summary>
    private static bool CanPay(CurrencyData price) => SaveData.Instance is { } save && price.Currency switch
    {
        CurrencyTypes.Coins => save.Coins >= price.Amount,
        CurrencyTypes.Gems => save.Gems >= price.Amount,
        _ => false,
    };

    /// <summary>
    /// Both delegates have the same type, so swapped arguments would compile and move the wrong
    /// balance.
    /// </summary>
    private static void Change(CurrencyData amount, Action<int> gems, Action<int> coins)
    {
        switch (amount.Currency)
        {
            case CurrencyTypes.Gems:
                gems(amount.Amount);
                break;
            case CurrencyTypes.Coins:
                coins(amount.Amount);
                break;
        }
    }

    private void ShowNotEnough(CurrencyTypes currency) =>
        new AlertDialog("Uhh Ohh !", "You don't have enough " + currency + ".").SetCancelButton("Ok").Show(World);

    private static string Amount(CurrencyData amount) => amount.Amount.ToString(CultureInfo.InvariantCulture);
}
