namespace TindralInteractive.Tessel.Generic;

/// <summary>The two currencies.</summary>
public enum CurrencyTypes
{
    Coins = 0,
    Gems = 1,
}
