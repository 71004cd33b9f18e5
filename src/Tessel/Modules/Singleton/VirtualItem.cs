using Engine.Rendering;

namespace TindralInteractive.Tessel.Generic;

/// <summary>A store offer: a price in one currency for an amount of another (or the same) currency.</summary>
[Serializable]
public sealed class VirtualItem
{
    /// <summary>Shown on the button and in the dialogs.</summary>
    public string Name = "";

    /// <summary>Not shown by the store.</summary>
    public string Description = "";

    /// <summary>Shown on the button.</summary>
    public Texture? Icon;

    /// <summary>The price: currency and amount taken.</summary>
    public CurrencyData ItemToUse = new();

    /// <summary>The reward: currency and amount given.</summary>
    public CurrencyData ItemToGive = new();
}
