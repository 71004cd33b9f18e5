/*
 * Flattens a notification and its trigger into plain fields for the JSON file, with From and
 * ToNotification converting each way.
 */
namespace Platform.NativeServices;

/// <summary>One pending notification as the data folder keeps it.</summary>
internal sealed class StoredNotification
{
    public string Identifier = "";
    public string Title = "";
    public string Body = "";
    /// <summary>
    /// The full interval from the trigger, not the time left, so a reload starts it over.
    /// </summary>
    public double TimeInterval;
    public bool Repeats;

    public static StoredNotification From(LocalNotification n) => new()
    {
        Identifier = n.Identifier,
        Title = n.Title,
        Body = n.Body,
        TimeInterval = n.Trigger.TimeInterval,
        Repeats = n.Trigger.Repeats,
    };

    public LocalNotification ToNotification() =>
        new(Identifier, Title, Body, new TimeIntervalTrigger(TimeInterval, Repeats));
}
