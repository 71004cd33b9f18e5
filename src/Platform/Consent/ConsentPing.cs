namespace Platform.Consent;

/// <summary>The service's status answer: whether GDPR applies and whether the form is on screen.</summary>
public sealed record ConsentPing(bool GdprApplies, bool FormVisible);
