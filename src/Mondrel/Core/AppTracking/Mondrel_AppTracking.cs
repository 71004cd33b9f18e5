using Platform;
using Platform.Tracking;
using TindralGames.Shared;

namespace TindralGames.Mondrel;

/// <summary>The tracking-permission step on Apple builds: the pre-popup, the system prompt and the stored answer.</summary>
public sealed class Mondrel_AppTracking : Behaviour, ITrackingAuthorizationListener
{
    /// <summary>The preference holding the last tracking status; its presence means the question was handled.</summary>
    public const string PreferenceKey = "app_tracking";

    /// <summary>The time scale while the pre-popup shows: the game stands nearly still, the interface keeps working.</summary>
    public const float FrozenTimeScale = 0.001f;

    /// <summary>The tracking status once the question is answered (0 not determined, 1 authorised, 2 denied, 3 restricted).</summary>
    public delegate void OnAuthorizationRequestComplete(int status);

    /// <summary>Raised with the tracking status when answered, or at once when it was answered on an earlier run.</summary>
    public static event OnAuthorizationRequestComplete? OnAuthorizationRequestCompleted
    {
        add => MondrelSession.Current.Subscribe(value);
        remove => MondrelSession.Current.Unsubscribe(value);
    }

    /// <summary>Shows the pre-popup, or reports the stored status at once.</summary>
    public void Initialize()
    {
        if (World.Prefs.HasKey(PreferenceKey))
        {
            Info("AppTracking already initialized. Skipping...");
            RaiseCompleted(World.Prefs.GetInt(PreferenceKey));
            return;
        }

        Info("iOS version is greater than 14. Initializing AppTracking behavior !");
        PrePopupTemplate.EnsureRegistered(World.Resources);
        var path = PrePopupTemplate.PathFor(SharedUtils.GameOrientation);
        if (World.Resources.Load<Engine.Assets.Template>(path) is not { } template)
        {
            SharedUtils.Log("AppTracking pre-popup is missing at " + path, SharedUtils.MessageSource.Mondrel, SharedUtils.MessageTypes.Error);
            return;
        }

        var popup = template.Instantiate(Owner.Transform);
        if (popup.GetComponentInChildren<Engine.Ui.UiButton>(includeInactive: true) is not { } accept)
        {
            SharedUtils.Log("AppTracking pre-popup has no button at " + path, SharedUtils.MessageSource.Mondrel, SharedUtils.MessageTypes.Error);
            popup.Destroy();
            return;
        }

        accept.OnClick.AddListener(() => AcceptAuthorize(popup));
        popup.SetActive(true);
        // Enter accepts as well as a click.
        World.Ui.SetFocus(accept, World.Ui.FocusVisible);
        Time.Scale = FrozenTimeScale;
    }

    /// <summary>Goes on from the pre-popup to the system prompt and removes the pre-popup.</summary>
    public void AcceptAuthorize(SceneObject popup)
    {
        if (!World.Prefs.HasKey(PreferenceKey))
        {
            World.Prefs.SetInt(PreferenceKey, 0);
        }

        PlatformServices.For(World).Get<ITrackingPrompt>(w => new TrackingPromptStandIn(w)).RequestAuthorization(this);
        popup.Destroy();
    }

    /// <inheritdoc />
    public void TrackingNotDetermined() => Answer(0);

    /// <inheritdoc />
    public void TrackingAuthorized() => Answer(1);

    /// <inheritdoc />
    public void TrackingDenied() => Answer(2);

    /// <inheritdoc />
    public void TrackingRestricted() => Answer(3);

    internal static void RaiseCompleted(int status) => MondrelSession.Current.Listeners<OnAuthorizationRequestComplete>()?.Invoke(status);

    private void Answer(int status)
    {
        World.Prefs.SetInt(PreferenceKey, status);
        RaiseCompleted(status);
    }

    private static void Info(string line) => SharedUtils.Log(line, SharedUtils.MessageSource.Mondrel, SharedUtils.MessageTypes.Info);
}
