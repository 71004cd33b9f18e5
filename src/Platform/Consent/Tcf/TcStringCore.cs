namespace Platform.Consent.Tcf;

/// <summary>The fields of a TCF v2 core segment. Times are deciseconds since the Unix epoch; sets hold 1-based ids.</summary>
public sealed record TcStringCore
{
    /// <summary>The format version; always 2.</summary>
    public int Version { get; init; } = 2;

    /// <summary>When the first choice was recorded.</summary>
    public long CreatedDeciseconds { get; init; }

    /// <summary>When the choice was last changed.</summary>
    public long LastUpdatedDeciseconds { get; init; }

    /// <summary>The consent service's registered id.</summary>
    public int CmpId { get; init; }

    /// <summary>The consent service's version.</summary>
    public int CmpVersion { get; init; }

    /// <summary>The screen on which the choice was made.</summary>
    public int ConsentScreen { get; init; }

    /// <summary>Two capital letters, the language the form was shown in.</summary>
    public string ConsentLanguage { get; init; } = "EN";

    /// <summary>The vendor list version the choice was made against.</summary>
    public int VendorListVersion { get; init; }

    /// <summary>The policy version of the framework.</summary>
    public int TcfPolicyVersion { get; init; }

    /// <summary>True when the choice applies to this app only.</summary>
    public bool IsServiceSpecific { get; init; }

    /// <summary>True when the form used texts other than the standard ones.</summary>
    public bool UseNonStandardTexts { get; init; }

    /// <summary>Special features opted in to (1..12).</summary>
    public IReadOnlySet<int> SpecialFeatureOptIns { get; init; } = new SortedSet<int>();

    /// <summary>Purposes consented to (1..24).</summary>
    public IReadOnlySet<int> PurposeConsents { get; init; } = new SortedSet<int>();

    /// <summary>Purposes whose legitimate interest was made known (1..24).</summary>
    public IReadOnlySet<int> PurposeLegitimateInterests { get; init; } = new SortedSet<int>();

    /// <summary>True when purpose 1 was not disclosed because of the publisher's country.</summary>
    public bool PurposeOneTreatment { get; init; }

    /// <summary>Two capital letters, the publisher's country.</summary>
    public string PublisherCountryCode { get; init; } = "AA";

    public IReadOnlySet<int> VendorConsents { get; init; } = new SortedSet<int>();

    /// <summary>Vendors whose legitimate interest was made known.</summary>
    public IReadOnlySet<int> VendorLegitimateInterests { get; init; } = new SortedSet<int>();
}
