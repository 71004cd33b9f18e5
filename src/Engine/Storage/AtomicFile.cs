using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Engine.Storage;

/// <summary>Writes files so that a crash leaves either the old content or the new, never half of either.</summary>
public static class AtomicFile
{
    /// <summary>The suffix every temporary file ends with.</summary>
    public const string TempSuffix = ".tmp";

    private static int written;

    /// <summary>Writes the text as UTF-8: a temporary file in the same folder, flushed to disk, then moved over the target and the move flushed. Throws on failure, leaving the old file as it was.</summary>
    public static void WriteAllText(string path, string text) => WriteAllText(path, text, beforeReplace: null);

    /// <summary>Writes the bytes the same way as <see cref="WriteAllText(string, string)"/>.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => WriteAllBytes(path, bytes, beforeReplace: null);

    /// <summary>
    /// Deletes the temporary files a killed write left next to the target: those of processes no longer running, and
    /// this process's own (none of its writes is in progress while the caller is not writing). Another running
    /// instance's temporary file is left to it.
    /// </summary>
    public static void RemoveStaleTemporaries(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            return;
        }

        var name = Path.GetFileName(full);
        try
        {
            foreach (var temp in Directory.GetFiles(folder, name + ".*" + TempSuffix).Append(Path.Combine(folder, name + TempSuffix)))
            {
                if (IsStale(name, Path.GetFileName(temp)))
                {
                    TryDelete(temp);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only leftovers; they cost disk space, not correctness.
        }
    }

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

        var temp = UniqueTempPath(full);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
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

        // Until the folder is flushed the rename itself may be lost, so a caller that deletes an older copy next could lose both.
        if (!OperatingSystem.IsWindows() && !string.IsNullOrEmpty(folder))
        {
            UnixFiles.FlushFolder(folder);
        }
    }

    // Unique per process and per write, so two instances on one folder (or two writes at once) never share a temporary file.
    private static string UniqueTempPath(string full) =>
        string.Create(CultureInfo.InvariantCulture, $"{full}.{Environment.ProcessId}-{Interlocked.Increment(ref written)}{TempSuffix}");

    private static bool IsStale(string targetName, string tempName)
    {
        var middle = tempName[targetName.Length..^TempSuffix.Length].TrimStart('.');
        if (middle.Length == 0)
        {
            // The fixed name of older versions, which never ran two writers.
            return true;
        }

        var dash = middle.IndexOf('-', StringComparison.Ordinal);
        if (dash <= 0 || !int.TryParse(middle.AsSpan(0, dash), NumberStyles.None, CultureInfo.InvariantCulture, out var pid)
            || !int.TryParse(middle.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out _))
        {
            // Not one of ours: leave it.
            return false;
        }

        return pid == Environment.ProcessId || !IsRunning(pid);
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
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
