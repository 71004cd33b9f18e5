namespace Platform.NativeServices;

/// <summary>What the notification services keep between runs: the permission answer and the pending notifications.</summary>
internal sealed class NotificationFileData
{
    public AuthorizationStatus Status = AuthorizationStatus.NotDetermined;
    public List<StoredNotification> Pending = [];
}
