namespace Engine.Timing;

/// <summary>A monotonic source of seconds; the hosts choose the real one or a manual one.</summary>
public interface IClock
{
    /// <summary>Seconds since an arbitrary fixed origin; never goes backwards.</summary>
    double Now { get; }
}
