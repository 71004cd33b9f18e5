namespace TindralInteractive.Tessel.Generic;

/// <summary>An amount of one in-game currency: a store offer's price or reward.</summary>
[Serializable]
public sealed class CurrencyData
{
    public CurrencyTypes Currency;

    /// <summary>How much of it.</summary>
    public int Amount;

    /// <summary>Creates an empty amount of coins (for readers of serialised data).</summary>
    public CurrencyData()
    {
    }

    public CurrencyData(CurrencyTypes currency, int amount)
    {
        Currency = currency;
        Amount = amount;
    }
}
