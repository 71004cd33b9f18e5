namespace Platform.Ads;

/// <summary>How one full-screen advert behaves and whom it tells; times are real seconds (the advert runs at any time scale).</summary>
public sealed record FullScreenAdOptions
{
    /// <summary>The kind of advert.</summary>
    public FullScreenAdKind Kind { get; init; } = FullScreenAdKind.Interstitial;

    /// <summary>What it shows.</summary>
    public required AdCreative Creative { get; init; }

    /// <summary>Seconds before the close control appears (a countdown shows until then).</summary>
    public float CloseAfterSeconds { get; init; } = 5f;

    /// <summary>Seconds a rewarded advert must be watched to earn its reward.</summary>
    public float RewardAfterSeconds { get; init; } = 15f;

    /// <summary>What the reward is, shown on a rewarded advert (for example "100 Coins"); none hides the line.</summary>
    public string? RewardLabel { get; init; }

    /// <summary>The advert came on screen.</summary>
    public Action? Opened { get; init; }

    /// <summary>The player pressed the advert's call to action.</summary>
    public Action? Clicked { get; init; }

    /// <summary>A rewarded advert was watched to the end.</summary>
    public Action? RewardEarned { get; init; }

    /// <summary>The advert went away; true when its reward was earned.</summary>
    public Action<bool>? Closed { get; init; }
}
