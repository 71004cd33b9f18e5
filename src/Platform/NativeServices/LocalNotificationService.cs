using Engine.Core;

namespace Platform.NativeServices;

/// <summary>Where the notification service of a world is found.</summary>
public static class LocalNotificationService
{
    /// <summary>The world's notification service: the stand-in unless a test put a double in its place first.</summary>
    public static ILocalNotificationService Of(World world) => NativeKit.NotificationsOf(world);
}
