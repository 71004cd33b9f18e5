namespace Platform.NativeServices;

/// <summary>The notification settings of the app, as the kit reports them.</summary>
/// <param name="AuthorizationStatus">The permission answer so far.</param>
public sealed record NotificationSettings(AuthorizationStatus AuthorizationStatus);
