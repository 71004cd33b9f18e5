namespace Platform.NativeServices;

/// <summary>Fires a notification a number of seconds after it is scheduled, once or again at every interval.</summary>
/// <param name="TimeInterval">Seconds from scheduling to the first delivery.</param>
/// <param name="Repeats">Whether it fires again after every further interval.</param>
public sealed record TimeIntervalTrigger(double TimeInterval, bool Repeats);
