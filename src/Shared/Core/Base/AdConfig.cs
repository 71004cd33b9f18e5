namespace TindralGames.Shared;

/// <summary>The mediation keys and banner and timer values of one store platform.</summary>
public class AdConfig
{
    /// <summary>"Google", "Apple" or "Amazon", compared exactly.</summary>
    public string? Platform { get; set; }
    public ConfigData? ConfigData { get; set; }
    public AdIds? AdIds { get; set; }
}
