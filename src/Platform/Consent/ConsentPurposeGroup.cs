namespace Platform.Consent;

/// <summary>One switch of the consent form and the framework purposes it grants.</summary>
public sealed record ConsentPurposeGroup(string Title, string Description, IReadOnlySet<int> Purposes)
{
    /// <summary>Reading and writing identifiers on the device.</summary>
    public static readonly ConsentPurposeGroup DeviceStorage = new(
        "Store and access information on a device", "Cookies and identifiers kept on this device.", new SortedSet<int> { 1 });

    /// <summary>Profiles that choose the ads shown.</summary>
    public static readonly ConsentPurposeGroup PersonalisedAds = new(
        "Personalised advertising", "Ads chosen from a profile of what you play.", new SortedSet<int> { 2, 3, 4 });

    /// <summary>Counting how ads perform.</summary>
    public static readonly ConsentPurposeGroup AdMeasurement = new(
        "Ad measurement", "Counting views and taps to measure how ads perform.", new SortedSet<int> { 7, 9 });

    /// <summary>Profiles that choose the content shown.</summary>
    public static readonly ConsentPurposeGroup ContentPersonalisation = new(
        "Content personalisation", "Offers and content chosen from a profile.", new SortedSet<int> { 5, 6, 8 });

    /// <summary>The form's switches, top to bottom.</summary>
    public static readonly IReadOnlyList<ConsentPurposeGroup> All = [DeviceStorage, PersonalisedAds, AdMeasurement, ContentPersonalisation];

    /// <summary>True when every purpose of this group is among those consented to.</summary>
    public bool IsGrantedBy(IReadOnlySet<int> consents) => Purposes.All(consents.Contains);
}
