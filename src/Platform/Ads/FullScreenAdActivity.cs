using Engine.Core;

namespace Platform.Ads;

/// <summary>
/// When full-screen adverts of any service opened and closed in a world, in real seconds since start-up, and who wants
/// to hear of it (a level pauses under an advert). Kept per world with its services.
/// </summary>
public sealed class FullScreenAdActivity
{
    /// <summary>An advert came on screen.</summary>
    public event Action<FullScreenAdKind>? Opened;

    /// <summary>An advert went away; the kind it was.</summary>
    public event Action<FullScreenAdKind>? Closed;

    /// <summary>When the last advert went away, or none before the first.</summary>
    public double? LastClosedAt { get; private set; }

    /// <summary>The activity of a world.</summary>
    public static FullScreenAdActivity Of(World world) => PlatformServices.For(world).Get(_ => new FullScreenAdActivity());

    internal void ReportOpened(FullScreenAdKind kind)
    {
        Opened?.Invoke(kind);
    }

    internal void ReportClosed(FullScreenAdKind kind, double now)
    {
        LastClosedAt = now;
        Closed?.Invoke(kind);
    }
}
