/*
 * Answers every request at once, inside the call, from a status the test can set, and holds
 * scheduled notifications in memory. No clock is involved: Delivered is raised only when the test
 * calls Deliver.
 */
using Platform.NativeServices;

namespace Platform.Tests.NativeServices;

/// <summary>A notification service whose answers the test sets; it shows nothing and keeps no file.</summary>
internal sealed class ScriptedNotifications : ILocalNotificationService
{
    private readonly List<LocalNotification> pending = [];

    public event Action<LocalNotification>? Delivered;

    public AuthorizationStatus Status { get; set; } = AuthorizationStatus.Denied;

    /// <summary>
    /// Hands out the live list, so a later Schedule or CancelAll shows through it.
    /// </summary>
    public IEnumerable<LocalNotification> Pending => pending;

    public double? NextFireTime(string identifier) => null;

    public void GetSettings(Action<NotificationSettings> onSettings) => onSettings(new NotificationSettings(Status));

    public void RequestAuthorization(AuthorizationOptions options, bool showPrePermission, Action<AuthorizationStatus, NotificationError?> onAnswer) =>
        onAnswer(Status, null);

    public void CancelAll() => pending.Clear();

    /// <summary>
    /// Accepts anything, including a repeated identifier, and reports success as a null error.
    /// </summary>
    public void Schedule(LocalNotification notification, Action<NotificationError?>? onScheduled)
    {
        pending.Add(notification);
        onScheduled?.Invoke(null);
    }

    /// <summary>
    /// Leaves the notification pending, even a one-off.
    /// </summary>
    public void Deliver(LocalNotification n) => Delivered?.Invoke(n);
}
