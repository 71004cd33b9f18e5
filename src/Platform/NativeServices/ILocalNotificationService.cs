namespace Platform.NativeServices;

/// <summary>The device's local notifications: permission, scheduling, withdrawal. Answers arrive on the main thread.</summary>
public interface ILocalNotificationService
{
    /// <summary>A notification was shown while the game runs.</summary>
    event Action<LocalNotification>? Delivered;

    /// <summary>The player's answer to the permission request, as kept.</summary>
    AuthorizationStatus Status { get; }

    /// <summary>The notifications scheduled and not yet withdrawn.</summary>
    IEnumerable<LocalNotification> Pending { get; }

    /// <summary>Seconds of the real-time clock at which the notification with the id fires next, or none.</summary>
    double? NextFireTime(string identifier);

    /// <summary>Hands the current settings to the callback on a later frame.</summary>
    void GetSettings(Action<NotificationSettings> onSettings);

    /// <summary>Asks the player the first time; afterwards answers the kept status.</summary>
    void RequestAuthorization(AuthorizationOptions options, bool showPrePermission, Action<AuthorizationStatus, NotificationError?> onAnswer);

    /// <summary>Withdraws every notification this app has scheduled.</summary>
    void CancelAll();

    /// <summary>Schedules the notification (replacing one with the same id); the callback gets an error or none.</summary>
    void Schedule(LocalNotification notification, Action<NotificationError?>? onScheduled);
}
