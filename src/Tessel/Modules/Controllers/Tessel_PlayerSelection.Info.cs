/*
 * Redraws the selection screen for the character at currentPlayer and sells that character for
 * coins. GetPlayerInfo is the shared redraw: start-up, browsing and a purchase attempt lead to it,
 * and it sets the models, name, attribute bars, lock panel and buttons from Players and the save
 * record. InitializePlayers has to run before a purchase, because PlayersData is indexed by the
 * same number as Players.
 */
using System.Globalization;
using Platform.NativeServices;
using TindralGames.Tessel.Settings;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;

public sealed partial class Tessel_PlayerSelection
{
    /// <summary>Buys the character shown with coins, or says how many coins it needs; saves and refreshes either way.</summary>
    public void PurchasePlayerVirtual()
    {
        if (SaveData.Instance is not { } save || Players.Length == 0)
        {
            return;
        }

        var player = Players[currentPlayer];
        var price = player.VirtualItemPrice;
        // A balance equal to the price is enough: 500 coins buy a 500-coin character and leave 0.
        if (save.Coins < price)
        {
            Alert("Purchase Failed", "You need " + Number(price) + " coins to buy this item.");
        }
        else
        {
            save.Coins -= price;
            save.PlayersData[currentPlayer].isUnlocked = true;
            if (GameManager.Instance.IsSFXControllerAvailable())
            {
                Tessel_SFXController.Instance!.PlaySingleSFX(SoundType.VirtualItemPurchased);
            }

            Alert("Player Unlocked", "You have unlocked " + player.PlayerName + ".");
        }

        Tessel_SaveSystem.SaveProgress();
        UpdateCoinsAmount();
        // Rereads the flag just set, so a bought character loses its purchase button and, with
        // locking on, becomes playable.
        GetPlayerInfo();
    }

    private void GetPlayerInfo()
    {
        var ui = SelectionUI;
        ui.PlayerInfoObject?.SetActive(EnablePlayerInfo);
        if (Players.Length == 0)
        {
            return;
        }

        var player = Players[currentPlayer];
        for (var i = 0; i < Players.Length; i++)
        {
            Players[i].PlayerObject?.SetActive(i == currentPlayer);
        }

        if (ui.PlayerName is not null)
        {
            ui.PlayerName.Text = player.PlayerName;
        }

        ShowAttributes(player);
        // Hidden first because ShowLockInfo only turns it on; otherwise the button of a locked
        // character would stay while browsing to an unlocked one.
        ui.PurchaseButton_Virtual?.Owner.SetActive(false);
        if (TesselSettings.GetLockPlayers())
        {
            var unlocked = IsPlayerUnlocked();
            if (unlocked)
            {
                ui.PlayerInfoObject?.SetActive(false);
            }
            else
            {
                ShowLockInfo(player);
            }

            if (ui.PlayLevel is not null)
            {
                ui.PlayLevel.Interactable = unlocked;
            }
        }

        SetSelectionButtonsState();
    }

    private void ShowAttributes(PlayerAttributes player)
    {
        var bars = SelectionUI.AtrributeFillBars;
        // Bars and attributes pair by index; on a mismatch the bars keep their previous fill.
        if (bars.Length != player.Attributes.Length)
        {
            Log.Error("Quanitity of UI attribute fillbars and Player # " + (currentPlayer + 1) + " atrributes do not match !");
            return;
        }

        for (var i = 0; i < bars.Length; i++)
        {
            // Attributes count in hundredths of a full bar: 75 fills 0.75 of it.
            bars[i].FillAmount = player.Attributes[i] / 100f;
        }
    }

    private void ShowLockInfo(PlayerAttributes player)
    {
        var ui = SelectionUI;
        ui.PlayerInfoObject?.SetActive(true);
        if (ui.PlayerInfoText is not null)
        {
            ui.PlayerInfoText.Text = player.PlayerInfo;
        }

        if (player.PurchaseType == ItemPurchaseTypes.VirtualItem && ui.PurchaseButton_Virtual is { } purchase)
        {
            // This runs on each redraw of a locked character, so without the clearing, listeners
            // would pile up and one press would charge several times.
            purchase.OnClick.RemoveAllListeners();
            purchase.OnClick.AddListener(PurchasePlayerVirtual);
            purchase.Owner.SetActive(true);
            if (ui.PurchaseAmount_Virtual is not null)
            {
                ui.PurchaseAmount_Virtual.Text = Number(player.VirtualItemPrice);
            }
        }
    }

    private bool IsPlayerUnlocked()
    {
        var player = Players[currentPlayer];
        // A missing record or flag counts as locked for coin characters; without a record the
        // level is taken as 1. Other purchase types are open to everyone.
        return player.PurchaseType switch
        {
            ItemPurchaseTypes.VirtualItem => SaveData.Instance?.PlayersData is { } flags && currentPlayer < flags.Count && flags[currentPlayer].isUnlocked,
            ItemPurchaseTypes.LevelBased => (SaveData.Instance?.Level ?? 1) >= player.LevelRequired,
            _ => true,
        };
    }

    private void SetSelectionButtonsState()
    {
        if (SelectionUI.PreviousPlayer is { } previous)
        {
            previous.Interactable = currentPlayer > 0;
        }

        if (SelectionUI.NextPlayer is { } next)
        {
            // With three characters, index 2 disables this button, since 2 + 1 is not below 3.
            next.Interactable = currentPlayer + 1 < Players.Length;
        }
    }

    private void UpdateCoinsAmount()
    {
        if (SelectionUI.CoinsAmount is not null)
        {
            SelectionUI.CoinsAmount.Text = Number(SaveData.Instance?.Coins ?? 0);
        }
    }

    private void Alert(string title, string message) => new AlertDialog(title, message).SetCancelButton("Ok").Show(World);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
