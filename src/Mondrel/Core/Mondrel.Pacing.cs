using System.Globalization;
using Platform.Ads;
using TindralGames.Shared;

namespace TindralGames.Mondrel;

/// <summary>
/// Pacing of the full-screen adverts the game asks for (interstitials at placements, app-open ads): at least the
/// interstitial timer's seconds of real time between the close of one and the opening of the next, counted from the
/// start of the game, and none while another advert, a dialog, a prompt or a panel asking the player is on screen.
/// </summary>
public sealed partial class Mondrel
{
    /// <summary>Why a full-screen advert may not open now ("12 s since the last full-screen ad"), or none when it may.</summary>
    public string? FullScreenAdRefusal()
    {
        if (FullScreenAdView.IsAnyShowing(World))
        {
            return "another full-screen ad is on screen";
        }

        if (World.Ui.FrontModalRank is not null || HoldsFullScreenAds.AnyActive(World))
        {
            return "a dialog or panel is open";
        }

        var since = World.Time.RealtimeSinceStartup - (FullScreenAdActivity.Of(World).LastClosedAt ?? 0);
        return since < adTimer
            ? ((int)since).ToString(CultureInfo.InvariantCulture) + " s since the last full-screen ad"
            : null;
    }

    /// <summary>
    /// Shows an interstitial for a placement, paced: one asked for too soon or over a question is skipped with a line,
    /// and one whose screen is gone by the end of the ad delay (<paramref name="stillWanted"/> false) is dropped.
    /// </summary>
    public void ShowInterstitial(PlacementNames placement, Func<bool> stillWanted)
    {
        if (MondrelSettings.IsAdvertisementsEnabled() && IsInterstitialAvailable() && !MayOpen(placement, () => true))
        {
            return;
        }

        ShowGated(IsInterstitialAvailable(), () => _IronSource!.ShowInterstitial(() => MayOpen(placement, stillWanted)), CannotShowInterstitial, IsPresent(_IronSource) ? _IronSource!.RequestInterstitial : null);
    }

    private bool MayOpen(PlacementNames placement, Func<bool> stillWanted)
    {
        if (!stillWanted())
        {
            Info(placement + " interstitial dropped: the screen that asked for it is gone");
            return false;
        }

        if (FullScreenAdRefusal() is { } why)
        {
            Info(placement + " interstitial skipped: " + why);
            return false;
        }

        return true;
    }
}
