namespace Platform.Mediation;

/// <summary>Why a load failed: a code and its description.</summary>
public sealed record MediationError(int Code, string Description)
{
    /// <summary>No network had an advert to give.</summary>
    public const int NoFill = 509;

    /// <summary>A full-screen advert is already on screen, so another cannot open.</summary>
    public const int AdvertOnScreen = 520;

    /// <summary>A show was asked for with no advert loaded.</summary>
    public const int NothingLoaded = 521;

    /// <summary>The service has not started.</summary>
    public const int NotInitialised = 508;

    /// <summary>The whole text: code and description.</summary>
    public override string ToString() => $"code: {Code}, description: {Description}";
}
