namespace Platform.Consent;

/// <summary>Where the player is, as far as the consent rules go.</summary>
public enum ConsentRegion
{
    /// <summary>Outside the area where GDPR applies.</summary>
    Other,

    /// <summary>Inside the area where GDPR applies.</summary>
    Eu,
}
