using TindralInteractive.Tessel.Generic;

namespace TindralInteractive.Tessel.Controllers;

/// <summary>One reward of a level: its currency and the conditions that set its amount.</summary>
public sealed class RewardData
{
    /// <summary>The currency paid.</summary>
    public CurrencyTypes RewardType;

    /// <summary>The conditions, checked in order; a later match replaces an earlier one.</summary>
    public RewardInfo[] RewardConditions = [];
}
