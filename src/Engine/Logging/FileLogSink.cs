namespace Engine.Logging;

/// <summary>Appends log lines to a file, flushing each line so a crash loses nothing written before it.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;

    /// <summary>Opens (or creates) the file for appending.</summary>
    public FileLogSink(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        FilePath = Path.GetFullPath(path);
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    /// <summary>The full path of the file.</summary>
    public string FilePath { get; }

    /// <inheritdoc />
    public string Name => $"the log file '{FilePath}'";

    /// <inheritdoc />
    public void Write(in LogEntry entry) => writer.WriteLine(LogFormat.Line(entry));

    /// <summary>Closes the file; text a full disk refused is given up rather than failing the shutdown.</summary>
    public void Dispose()
    {
        try
        {
            writer.Dispose();
        }
        catch (IOException)
        {
            // The failure was logged when the line was refused.
        }
    }
}
