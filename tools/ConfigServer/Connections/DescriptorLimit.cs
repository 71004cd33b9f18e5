using System.Globalization;

namespace ConfigServer.Connections;

/// <summary>The process's open-file limit, as the kernel reports it in /proc/self/limits.</summary>
internal static class DescriptorLimit
{
    private const string LimitsFile = "/proc/self/limits";
    private const string Row = "Max open files";

    /// <summary>The soft limit, or null where the system does not say (an unlimited limit counts as a million).</summary>
    public static long? Read()
    {
        try
        {
            var line = File.ReadLines(LimitsFile).FirstOrDefault(text => text.StartsWith(Row, StringComparison.Ordinal));
            return line is null ? null : Parse(line[Row.Length..]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Reads "   1024   4096   files": the first figure is the soft limit.</summary>
    public static long? Parse(string columns)
    {
        var soft = columns.Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        if (soft == "unlimited")
        {
            return 1_000_000;
        }

        return long.TryParse(soft, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0 ? value : null;
    }
}
