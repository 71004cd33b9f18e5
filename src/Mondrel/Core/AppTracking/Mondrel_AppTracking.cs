namespace TindralGames.Mondrel;

/// <summary>The tracking-permission step on Apple builds: the pre-popup, the system prompt and the stored answer.</summary>
public sealed class Mondrel_AppTracking : Behaviour
{
    /// <summary>The tracking status once the question is answered (0 not determined, 1 authorised, 2 denied, 3 restricted).</summary>
    public delegate void OnAuthorizationRequestComplete(int status);

    /// <summary>Raised with the tracking status when answered, or at once when it was answered on an earlier run.</summary>
    public static event OnAuthorizationRequestComplete? OnAuthorizationRequestCompleted;

    /// <summary>Shows the pre-popup, or reports the stored status at once.</summary>
    public void Initialize()
    {
    }

    internal static void RaiseCompleted(int status) => OnAuthorizationRequestCompleted?.Invoke(status);

    internal static void ResetForTests() => OnAuthorizationRequestCompleted = null;
}
