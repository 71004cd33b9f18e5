namespace Platform.Ads;

/// <summary>The kinds of full-screen advert: the close control and the reward differ.</summary>
public enum FullScreenAdKind
{
    /// <summary>Shown between screens; closable after a short wait.</summary>
    Interstitial,

    /// <summary>Pays a reward once watched to the end.</summary>
    Rewarded,

    /// <summary>Shown as the app comes to the front; closable after a short wait.</summary>
    AppOpen,
}
