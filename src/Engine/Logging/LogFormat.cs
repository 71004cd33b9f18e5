namespace Engine.Logging;

/// <summary>How a log entry looks in a text sink.</summary>
public static class LogFormat
{
    /// <summary>The message, tagged with its level when it is not plain information.</summary>
    public static string Line(in LogEntry entry) => entry.Level switch
    {
        LogLevel.Warning => "[warning] " + entry.Message,
        LogLevel.Error => "[error] " + entry.Message,
        _ => entry.Message,
    };
}
