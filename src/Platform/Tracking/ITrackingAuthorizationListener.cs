namespace Platform.Tracking;

/// <summary>Receives the one outcome of a tracking-authorisation request.</summary>
public interface ITrackingAuthorizationListener
{
    /// <summary>The prompt gave no decision.</summary>
    void TrackingNotDetermined();

    /// <summary>The player allowed tracking.</summary>
    void TrackingAuthorized();

    /// <summary>The player asked the app not to track.</summary>
    void TrackingDenied();

    /// <summary>The device does not let the player allow tracking.</summary>
    void TrackingRestricted();
}
