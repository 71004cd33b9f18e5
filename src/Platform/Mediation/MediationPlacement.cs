namespace Platform.Mediation;

/// <summary>The rewarded placement a reward belongs to.</summary>
public sealed record MediationPlacement(string Name, string RewardName, int RewardAmount);
