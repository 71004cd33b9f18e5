using System.Text;

namespace Engine.Storage;

/// <summary>Writes files so that a crash leaves either the old content or the new, never half of either.</summary>
public static class AtomicFile
{
    /// <summary>The suffix of the temporary file written next to the target before it replaces it.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>Writes the text as UTF-8: a temporary file in the same folder, flushed to disk, then moved over the target. Throws on failure, leaving the old file as it was.</summary>
    public static void WriteAllText(string path, string text) => WriteAllText(path, text, beforeReplace: null);

    /// <summary>Writes the bytes the same way as <see cref="WriteAllText(string, string)"/>.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => WriteAllBytes(path, bytes, beforeReplace: null);

    /// <summary>The temporary file's path for a target.</summary>
    public static string TempPathFor(string path) => path + TempSuffix;

    /// <summary>Lets a test fail the step between writing the temporary file and replacing the target.</summary>
    internal static void WriteAllText(string path, string text, Action<string>? beforeReplace) =>
        WriteAllBytes(path, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text), beforeReplace);

    internal static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, Action<string>? beforeReplace)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var temp = TempPathFor(full);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // Without this the rename can reach the disk before the data, and a power cut leaves an empty file.
                stream.Flush(flushToDisk: true);
            }

            beforeReplace?.Invoke(temp);
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // The original failure is the one worth reporting.
        }
        catch (UnauthorizedAccessException)
        {
            // As above.
        }
    }
}
