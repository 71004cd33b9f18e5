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

    public NotificationCenter Notifications => notifications ??= new NotificationCenter(World);

    /// <summary>The object that delivers due notifications, once one is needed.</summary>
    public NativeServicesRunner? Runner { get; set; }

    /// <summary>The notification banner on screen, if any.</summary>
    public NotificationToast? Toast { get; set; }

    /// <summary>The review prompt on screen, if any.</summary>
    public ReviewPromptView? ReviewPrompt { get; set; }

    public static NativeKit For(World world) => PlatformServices.For(world).Get(w => new NativeKit(w));
}
