using Engine.Rendering;
using TindralInteractive.Tessel.Generic;

namespace Game.Templates;

/// <summary>The game's store offers: gems bought with coins (bulk is cheaper) and coins bought with gems (bulk gives more).</summary>
public static class GameStoreOffers
{
    /// <summary>The offers in display order: three gem offers, then three coin offers.</summary>
    public static IReadOnlyList<VirtualItem> Create() =>
    [
        Offer("Gem Pouch", "A few gems to start with.", StoreIcons.GemTexture, (CurrencyTypes.Coins, 500), (CurrencyTypes.Gems, 5)),
        Offer("Gem Sack", "A good handful of gems.", StoreIcons.GemTexture, (CurrencyTypes.Coins, 1800), (CurrencyTypes.Gems, 20)),
        Offer("Gem Chest", "The best value for gems.", StoreIcons.GemTexture, (CurrencyTypes.Coins, 4000), (CurrencyTypes.Gems, 50)),
        Offer("Coin Stack", "Coins for a few gems.", StoreIcons.CoinTexture, (CurrencyTypes.Gems, 5), (CurrencyTypes.Coins, 400)),
        Offer("Coin Bag", "A heavy bag of coins.", StoreIcons.CoinTexture, (CurrencyTypes.Gems, 15), (CurrencyTypes.Coins, 1300)),
        Offer("Coin Vault", "The best value for coins.", StoreIcons.CoinTexture, (CurrencyTypes.Gems, 40), (CurrencyTypes.Coins, 3800)),
    ];

    private static VirtualItem Offer(string name, string description, Texture icon, (CurrencyTypes Currency, int Amount) price, (CurrencyTypes Currency, int Amount) reward) => new()
    {
        Name = name,
        Description = description,
        Icon = icon,
        ItemToUse = new CurrencyData(price.Currency, price.Amount),
        ItemToGive = new CurrencyData(reward.Currency, reward.Amount),
    };
}
