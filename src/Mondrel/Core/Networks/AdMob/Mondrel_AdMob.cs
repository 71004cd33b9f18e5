namespace TindralGames.Mondrel;

/// <summary>The app-open and MREC adapter over the mobile-ads service.</summary>
public sealed class Mondrel_AdMob : Behaviour
{
    /// <summary>Starts the mobile-ads service.</summary>
    public void Initialize()
    {
    }

    /// <summary>True whenever an MREC banner view exists, even while it is still loading.</summary>
    public bool IsMRECBannerAvailable() => false;

    /// <summary>Loads an MREC banner unless one is loading.</summary>
    public void RequestMRECBanner()
    {
    }

    /// <summary>Shows the MREC banner.</summary>
    public void ShowMRECBanner()
    {
    }

    /// <summary>Hides the MREC banner.</summary>
    public void HideMRECBanner()
    {
    }

    /// <summary>Destroys the MREC banner and requests a new one.</summary>
    public void DestroyMRECBanner()
    {
    }
}
