using System.Globalization;
using Engine.Routines;
using Platform.Mediation;

namespace TindralGames.Mondrel;

/// <summary>Interstitials: one pending request at a time, the first as soon as the service is ready, shown after the ad delay, reloaded on close.</summary>
public sealed partial class Mondrel_IronSource
{
    /// <summary>Loads an interstitial unless one is already loading.</summary>
    public void RequestInterstitial()
    {
        // With advertisements off nothing is queued, so a retry that lands here ends the retry
        // chain until another caller asks.
        if (!AdsEnabled())
        {
            Info(AdsOffLine);
            return;
        }

        if (isInterstitialRequestInQueue)
        {
            Info("Request to load IronSource Interstitial Ad already in queue.");
            return;
        }

        // Set before the load call, so an event raised during that call can clear the flag without
        // being overwritten afterwards.
        isInterstitialRequestInQueue = true;
        Info("Requesting IronSource Interstitial Ad.");
        Service.LoadInterstitial();
    }

    /// <summary>
    /// Shows the interstitial after the ad delay, or loads one when none is ready. When <paramref name="mayOpen"/> is
    /// given it is asked once the delay is over, and a false answer drops the show (its caller says why).
    /// </summary>
    public void ShowInterstitial(Func<bool>? mayOpen = null)
    {
        if (!isInterstitialAvailable)
        {
            RequestInterstitial();
            return;
        }

        StartRoutine(ShowInterstitialDelayed(mayOpen));
        Info("Showing IronSource Interstitial Ad.");
    }

    private void SetupInterstitialDelegates()
    {
        Service.InterstitialReady += InterstitialAdReadyEvent;
        Service.InterstitialLoadFailed += InterstitialOnAdLoadFailed;
        Service.InterstitialOpened += InterstitialOnAdOpenedEvent;
        Service.InterstitialClosed += InterstitialAdClosedEvent;
    }

    private void RemoveInterstitialDelegates()
    {
        Service.InterstitialReady -= InterstitialAdReadyEvent;
        Service.InterstitialLoadFailed -= InterstitialOnAdLoadFailed;
        Service.InterstitialOpened -= InterstitialOnAdOpenedEvent;
        Service.InterstitialClosed -= InterstitialAdClosedEvent;
    }

    private void InterstitialAdReadyEvent(MediationAdInfo adInfo)
    {
        Info(Describe("IronSource Interstitial Ad Ready: Network '(", adInfo));
        isInterstitialRequestInQueue = false;
        isInterstitialAvailable = true;
        Mondrel.Instance?.InterstitialAdLoaded();
    }

    private void InterstitialOnAdLoadFailed(MediationError error)
    {
        // Must be cleared before the retry runs, or the retry would be turned away as already in
        // queue.
        isInterstitialRequestInQueue = false;
        isInterstitialAvailable = false;
        Mondrel.Instance?.InterstitialAdLoadFailed();
        StartRoutine(RequestInterstitialDelayed());
        Info(string.Format(CultureInfo.InvariantCulture, "IronSource Interstitial Ad Failed to Load: Error Code '({0})' Description '({1})", error.Code, error.Description));
    }

    private void InterstitialOnAdOpenedEvent(MediationAdInfo adInfo)
    {
        Info(Describe("IronSource Interstitial Ad Opened: Network '(", adInfo));
        isInterstitialRequestInQueue = false;
        isInterstitialAvailable = false;
        Mondrel.Instance?.InterstitialAdShown();
    }

    private void InterstitialAdClosedEvent(MediationAdInfo adInfo)
    {
        Info(Describe("IronSource Interstitial Ad Closed: Network '(", adInfo));
        // The next load is requested before subscribers hear of the close, so a request from one
        // of them finds this one pending.
        RequestInterstitial();
        Mondrel.Instance?.InterstitialAdClosed();
    }

    private IEnumerator<Wait> RequestInterstitialDelayed()
    {
        // With requestDelay at its initial 5, a failure leads to a new load about five seconds
        // later, whatever the time scale.
        yield return Wait.ForRealSeconds(requestDelay);
        RequestInterstitial();
    }

    private IEnumerator<Wait> ShowInterstitialDelayed(Func<bool>? mayOpen)
    {
        yield return Wait.ForRealSeconds(MondrelSettings.GetAdDelay());
        // Advertisements may have been switched off during the delay, or the screen that asked may be gone.
        if (AdsEnabled() && mayOpen?.Invoke() != false)
        {
            Service.ShowInterstitial();
        }
    }
}
