namespace TindralInteractive.Tessel.Generic;

/// <summary>How an item or a player is unlocked.</summary>
public enum ItemPurchaseTypes
{
    None = 0,
    LevelBased = 1,
    VirtualItem = 2,
    CurrencyItem = 3,
    VirtualOrCurrencyItem = 4,
}
