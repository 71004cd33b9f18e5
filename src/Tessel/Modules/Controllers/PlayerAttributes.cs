using TindralInteractive.Tessel.Generic;

namespace TindralInteractive.Tessel.Controllers;

/// <summary>One character of the player-selection screen: its name, model, attributes and how it unlocks.</summary>
public sealed class PlayerAttributes
{
    public string PlayerName = "";

    /// <summary>The character's model on the screen.</summary>
    public SceneObject? PlayerObject;

    /// <summary>Text shown while the character is locked.</summary>
    public string PlayerInfo = "";

    /// <summary>Attribute values from 0 to 100, one per attribute bar.</summary>
    public int[] Attributes = [];

    /// <summary>How the character unlocks.</summary>
    public ItemPurchaseTypes PurchaseType;

    /// <summary>Price in coins.</summary>
    public int VirtualItemPrice;

    /// <summary>The level that must be unlocked for a level-based character.</summary>
    public int LevelRequired;

    /// <summary>The name, for level designers.</summary>
    public string GetPlayerName() => PlayerName;

    /// <summary>Unlocks by reaching a level.</summary>
    public bool LevelBasedUnlock => PurchaseType == ItemPurchaseTypes.LevelBased;

    /// <summary>Unlocks by being bought with coins.</summary>
    public bool VirtualItemBasedUnlock => PurchaseType is ItemPurchaseTypes.VirtualItem or ItemPurchaseTypes.VirtualOrCurrencyItem;
}
