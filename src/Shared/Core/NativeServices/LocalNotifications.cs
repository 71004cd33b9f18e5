using Platform.NativeServices;

namespace TindralGames.Shared;

/// <summary>
/// Local notifications of the native-services kit, in the current world (the framework's static callers have no other):
/// permission, scheduling, withdrawal. Callbacks run on the main thread. Code that has its world uses
/// <see cref="LocalNotificationService.Of"/>.
/// </summary>
public static class LocalNotifications
{
    private static ILocalNotificationService Service => LocalNotificationService.Of(SharedSession.Current.World);

    /// <summary>Raised on the main thread when a notification is shown while the game runs.</summary>
    public static event Action<LocalNotification>? Delivered
    {
        add => Service.Delivered += value;
        remove => Service.Delivered -= value;
    }

    /// <summary>The permission answer kept in the data folder.</summary>
    public static AuthorizationStatus AuthorizationStatus => Service.Status;

    /// <summary>The notifications scheduled and not yet withdrawn (a repeating one stays).</summary>
    public static IReadOnlyList<LocalNotification> PendingNotifications => Service.Pending.ToList();

    /// <summary>Seconds of the real-time clock at which the pending notification with the id fires next, or none.</summary>
    public static double? NextFireTime(string identifier) => Service.NextFireTime(identifier);

    /// <summary>Hands the current settings to the callback on a later frame.</summary>
    public static void GetSettings(Action<NotificationSettings> onSettings) => Service.GetSettings(onSettings);

    /// <summary>Asks the player the first time (a dialog); afterwards answers the kept status. The callback gets the status and an error or none.</summary>
    public static void RequestAuthorization(AuthorizationOptions options, bool showPrePermission, Action<AuthorizationStatus, NotificationError?> onAnswer) =>
        Service.RequestAuthorization(options, showPrePermission, onAnswer);

    /// <summary>Withdraws every notification this app has scheduled, including those of earlier runs.</summary>
    public static void CancelAllScheduledNotifications() => Service.CancelAll();

    /// <summary>Schedules the notification (replacing one with the same id); the callback gets an error or none.</summary>
    public static void Schedule(LocalNotification notification, Action<NotificationError?>? onScheduled = null) =>
        Service.Schedule(notification, onScheduled);
}
