namespace Platform.NativeServices;

/// <summary>A pending notification and when it next fires, in seconds of the world's real-time clock.</summary>
internal sealed class ScheduledNotification
{
    public ScheduledNotification(LocalNotification notification, double fireAt)
    {
        Notification = notification;
        FireAt = fireAt;
    }

    public LocalNotification Notification { get; }

    public double FireAt { get; set; }
}
