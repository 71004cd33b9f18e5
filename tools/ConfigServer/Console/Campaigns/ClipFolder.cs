using System.Collections.Concurrent;
using System.Diagnostics;
using ConfigServer.Storage;

namespace ConfigServer.Console.Campaigns;

/// <summary>The server's own videos folder, where uploaded clips are kept (the data folder is only ever read), and the
/// poster frames the console shows for its clips.</summary>
internal sealed class ClipFolder(string uploads, string dataVideos)
{
    /// <summary>The largest upload taken: 50 MB.</summary>
    public const long MaxUploadBytes = 50L * 1024 * 1024;

    private static readonly TimeSpan PosterLimit = TimeSpan.FromSeconds(20);
    private readonly Lock naming = new();
    private readonly ConcurrentDictionary<string, byte[]> posters = new(StringComparer.Ordinal);

    public string Uploads => uploads;

    /// <summary>Moves a checked upload in under a name no clip has and records it. Choosing the name, taking it and
    /// recording it are one step, so uploads of one name side by side each keep a file of their own; a record that
    /// cannot be saved takes its file back out.</summary>
    public ClipRecord Keep(string temporary, string? uploaded, string extension, Func<string, bool> recorded, Func<string, ClipRecord> describe,
        Action<ClipRecord> save)
    {
        lock (naming)
        {
            var name = ClipNames.Safe(uploaded, extension, file => Find(file) is not null || recorded(file));
            var path = Path.Combine(uploads, name);
            File.Move(temporary, path);
            var record = describe(name);
            try
            {
                save(record);
            }
            catch
            {
                File.Delete(path);
                throw;
            }

            return record;
        }
    }

    /// <summary>The clip's path when a folder (the uploads first) holds a regular file of exactly that name; an upload
    /// still being checked (a hidden name) is never one.</summary>
    public string? Find(string file) =>
        file.StartsWith('.') ? null : new[] { uploads, dataVideos }.Where(Directory.Exists)
            .SelectMany(folder => Directory.EnumerateFiles(folder))
            .FirstOrDefault(path => string.Equals(Path.GetFileName(path), file, StringComparison.Ordinal) && new FileInfo(path).LinkTarget is null);

    /// <summary>A frame half a second in, as JPEG, made once per clip with ffmpeg; none when it cannot be made.</summary>
    public async Task<byte[]?> Poster(string file, CancellationToken cancel)
    {
        if (posters.TryGetValue(file, out var made))
        {
            return made;
        }

        if (Find(file) is not { } path)
        {
            return null;
        }

        var info = new ProcessStartInfo("ffmpeg")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in (string[])["-hide_banner", "-loglevel", "error", "-ss", "0.5", .. ClipProbe.LocalFileOnly, "-i", path,
                     "-frames:v", "1", "-vf", "scale=480:-2", "-f", "image2", "-c:v", "mjpeg", "pipe:1"])
        {
            info.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(info);
            if (process is null)
            {
                return null;
            }

            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            timeout.CancelAfter(PosterLimit);
            using var image = new MemoryStream();
            var errors = process.StandardError.ReadToEndAsync(timeout.Token);
            try
            {
                await process.StandardOutput.BaseStream.CopyToAsync(image, timeout.Token);
                await process.WaitForExitAsync(timeout.Token);
                await errors;
            }
            catch (OperationCanceledException)
            {
                process.Kill(entireProcessTree: true);
                return null;
            }

            return process.ExitCode == 0 && image.Length > 0 ? posters.GetOrAdd(file, image.ToArray()) : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    public void Forget(string file) => posters.TryRemove(file, out _);
}
