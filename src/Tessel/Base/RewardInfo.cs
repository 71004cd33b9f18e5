using System.Numerics;

namespace TindralInteractive.Tessel.Controllers;

/// <summary>One reward condition: an amount paid when the share of level time left lies in a range.</summary>
public sealed class RewardInfo
{
    /// <summary>Lower (x) and upper (y) bound, in percent of level time left, both included.</summary>
    public Vector2 MinMaxTime;

    /// <summary>The amount paid when the condition matches.</summary>
    public int RewardAmount;
}
