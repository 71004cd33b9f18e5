using Engine.Core;

namespace Platform.NativeServices;

/// <summary>The notification services of one world: permission, pending notifications, delivery. Main thread only.</summary>
internal sealed partial class NotificationCenter : ILocalNotificationService
{
    /// <summary>The shortest interval a repeating trigger accepts, as the operating systems require.</summary>
    public const double MinimumRepeatInterval = 60;

    private readonly World world;
    private readonly NotificationFile file;
    private readonly List<ScheduledNotification> pending = [];
    private readonly List<Action<AuthorizationStatus, NotificationError?>> waitingForAnswer = [];
    private string? lastSaidFailure;

    public NotificationCenter(World world)
    {
        this.world = world;
        file = new NotificationFile(world);
        var stored = file.Read();
        Status = stored.Status;
        // Without a wall clock the time away cannot be known, so a notification left by an earlier run counts from this start.
        foreach (var s in stored.Pending)
        {
            var n = s.ToNotification();
            pending.Add(new ScheduledNotification(n, Now + n.Trigger.TimeInterval));
        }

        if (pending.Count > 0)
        {
            NativeServicesRunner.Ensure(world);
        }
    }

    public event Action<LocalNotification>? Delivered;

    public AuthorizationStatus Status { get; private set; }

    public IEnumerable<LocalNotification> Pending => pending.Select(p => p.Notification);

    private double Now => world.Time.RealtimeSinceStartup;

    public double? NextFireTime(string identifier) =>
        pending.FirstOrDefault(p => p.Notification.Identifier == identifier)?.FireAt;

    public void GetSettings(Action<NotificationSettings> onSettings)
    {
        var settings = new NotificationSettings(Status);
        world.MainThread.Post(() => onSettings(settings));
    }

    public void CancelAll()
    {
        pending.Clear();
        SaveOrLog();
    }

    public void Schedule(LocalNotification notification, Action<NotificationError?>? onScheduled)
    {
        // Add runs only when Validate finds nothing wrong, so a refused notification leaves a
        // pending one with the same id in place.
        var error = Validate(notification) ?? Add(notification);

        if (onScheduled is not null)
        {
            world.MainThread.Post(() => onScheduled(error));
        }
    }

    /// <summary>Delivers what is due; a repeating notification late by several intervals is shown once.</summary>
    public void Tick()
    {
        var now = Now;
        var changed = false;
        foreach (var p in pending.Where(p => p.FireAt <= now).ToList())
        {
            if (Status is AuthorizationStatus.Authorized or AuthorizationStatus.Provisional)
            {
                NotificationToast.Show(world, p.Notification);
                Delivered?.Invoke(p.Notification);
            }

            var interval = p.Notification.Trigger.TimeInterval;
            if (p.Notification.Trigger.Repeats)
            {
                p.FireAt += interval * Math.Max(1, Math.Ceiling((now - p.FireAt) / interval));
            }
            else
            {
                pending.Remove(p);
                changed = true;
            }
        }

        if (changed)
        {
            SaveOrLog();
        }
    }

    /// <summary>Why the system would refuse the notification, or none.</summary>
    internal static NotificationError? Validate(LocalNotification n)
    {
        if (string.IsNullOrEmpty(n.Identifier))
        {
            return new NotificationError("A notification needs an identifier.");
        }

        // The negated test also refuses NaN, for which a greater-than comparison is false.
        if (!(n.Trigger.TimeInterval > 0))
        {
            return new NotificationError("The time interval must be greater than 0.");
        }

        if (double.IsPositiveInfinity(n.Trigger.TimeInterval))
        {
            return new NotificationError("The time interval must be finite.");
        }

        if (n.Trigger.Repeats && n.Trigger.TimeInterval < MinimumRepeatInterval)
        {
            return new NotificationError($"A repeating time interval must be at least {MinimumRepeatInterval:0} seconds.");
        }

        return null;
    }

    /// <summary>A notification the data folder could not keep is not scheduled: it would vanish with this run.</summary>
    private NotificationError? Add(LocalNotification notification)
    {
        var before = pending.ToList();
        pending.RemoveAll(p => p.Notification.Identifier == notification.Identifier);
        pending.Add(new ScheduledNotification(notification, Now + notification.Trigger.TimeInterval));
        if (Save() is { } failure)
        {
            pending.Clear();
            pending.AddRange(before);
            // The caller reports this one; the same failure is not logged again by the next write.
            lastSaidFailure = failure;
            return new NotificationError($"The notification could not be stored: {failure}");
        }

        NativeServicesRunner.Ensure(world);
        return null;
    }

    // For changes nobody waits to hear about: the failure is logged here, and a failure already said is not said again
    // until a write has succeeded.
    private void SaveOrLog()
    {
        if (Save() is { } failure && failure != lastSaidFailure)
        {
            lastSaidFailure = failure;
            world.Log.Error($"Notification services: {failure}.");
        }
    }

    private string? Save()
    {
        var failure = file.Write(new NotificationFileData
        {
            Status = Status,
            Pending = pending.Select(p => StoredNotification.From(p.Notification)).ToList(),
        });
        if (failure is null)
        {
            lastSaidFailure = null;
        }

        return failure;
    }
}
