namespace Platform.Mediation;

/// <summary>What the consent and metadata in force allow: a child-directed or non-consenting user never gets a personalised advert.</summary>
public sealed record MediationPrivacy(bool Consent, bool DoNotSell, bool ChildDirected)
{
    /// <summary>The metadata keys that mark the user as a child for one network or all.</summary>
    private static readonly string[] ChildKeys = ["is_child_directed", "AdMob_TFCD", "AppLovin_AgeRestrictedUser", "Vungle_coppa", "Mintegral_COPPA", "UnityAds_coppa"];

    /// <summary>Adverts may be personalised.</summary>
    public bool AllowsPersonalisedAds => Consent && !DoNotSell && !ChildDirected;

    /// <summary>Reads the consent given (none counts as not given) and the metadata entries.</summary>
    public static MediationPrivacy From(bool? consent, MediationMetaData metaData) => new(
        consent == true,
        IsOn(metaData.Get("do_not_sell")),
        ChildKeys.Any(k => IsOn(metaData.Get(k))) || metaData.Get("Pangle_COPPA") == "1");

    private static bool IsOn(string? value) => string.Equals(value, "true", StringComparison.OrdinalIgnoreCase);
}
