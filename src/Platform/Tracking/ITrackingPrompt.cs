namespace Platform.Tracking;

/// <summary>The operating system's question whether the app may track the player across other apps.</summary>
public interface ITrackingPrompt
{
    /// <summary>Asks; exactly one of the listener's callbacks runs, on the main thread.</summary>
    void RequestAuthorization(ITrackingAuthorizationListener listener);
}
