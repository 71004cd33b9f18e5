using Engine.Core;

namespace Platform.NativeServices;

/// <summary>The kit's state for the current world; a new world (a later start, a new test host) starts afresh from the data folder.</summary>
internal sealed class NativeKit
{
    private static NativeKit? current;
    private NotificationCenter? notifications;

    private NativeKit(World world)
    {
        World = world;
    }

    public static NativeKit Current
    {
        get
        {
            var world = World.Current;
            if (current is null || current.World != world)
            {
                current = new NativeKit(world);
            }

            return current;
        }
    }

    public World World { get; }

    public NotificationCenter Notifications => notifications ??= new NotificationCenter(World);
}
