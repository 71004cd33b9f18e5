using Engine.Core;

namespace Platform.NativeServices;

/// <summary>The kit's state in one world; a new world (a later start, a new test host) starts afresh from the data folder.</summary>
internal sealed class NativeKit
{
    private NotificationCenter? notifications;

    private NativeKit(World world)
    {
        World = world;
    }

    public World World { get; }

    /// <summary>The notification stand-in of this world, made on first use.</summary>
    public NotificationCenter Notifications => notifications ??= new NotificationCenter(World);

    /// <summary>The object that delivers due notifications, once one is needed.</summary>
    public NativeServicesRunner? Runner { get; set; }

    /// <summary>The notification banner on screen, if any.</summary>
    public NotificationToast? Toast { get; set; }

    /// <summary>The review prompt on screen, if any.</summary>
    public ReviewPromptView? ReviewPrompt { get; set; }

    public static NativeKit For(World world) => PlatformServices.For(world).Get(w => new NativeKit(w));

    /// <summary>The world's notification service: the stand-in unless a test put a double in its place first.</summary>
    public static ILocalNotificationService NotificationsOf(World world) =>
        PlatformServices.For(world).Get<ILocalNotificationService>(w => For(w).Notifications);
}
