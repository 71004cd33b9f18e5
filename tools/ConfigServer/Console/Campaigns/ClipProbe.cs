using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace ConfigServer.Console.Campaigns;

/// <summary>What ffprobe found in an uploaded file: the file extension it is kept under and its length, or why it is no
/// clip the game can play.</summary>
internal sealed record ClipFacts(string? Extension, double DurationSeconds, string? Problem);

/// <summary>Checks an uploaded clip with ffprobe: an MP4 or WebM container, a video stream in a codec the game's
/// decoder plays, and a length a spotlight card can show.</summary>
internal static class ClipProbe
{
    public const double MaxSeconds = 120;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);
    private static readonly string[] VideoCodecs = ["h264", "hevc", "vp8", "vp9", "av1", "mpeg4"];

    /// <summary>Given before an input: it is read as an MP4 or WebM container from the local file and nothing else, so
    /// an upload that is really a playlist or a list of other files cannot make ffprobe or ffmpeg open another file or
    /// an address on the network.</summary>
    public static readonly string[] LocalFileOnly = ["-protocol_whitelist", "file", "-format_whitelist", "mov,mp4,m4a,3gp,3g2,mj2,matroska,webm"];

    public static async Task<ClipFacts> Check(string file, CancellationToken cancel)
    {
        var info = new ProcessStartInfo("ffprobe")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in (string[])["-v", "error", .. LocalFileOnly, "-show_entries", "format=format_name,duration:stream=codec_type,codec_name", "-of", "json", file])
        {
            info.ArgumentList.Add(argument);
        }

        Process? process;
        try
        {
            process = Process.Start(info);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return Refused("ffprobe is not installed on the server, so no clip can be checked or stored.");
        }

        if (process is null)
        {
            return Refused("ffprobe could not be started, so the clip was not stored.");
        }

        using (process)
        using (var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel))
        {
            timeout.CancelAfter(Limit);
            var output = process.StandardOutput.ReadToEndAsync(timeout.Token);
            var errors = process.StandardError.ReadToEndAsync(timeout.Token);
            try
            {
                await process.WaitForExitAsync(timeout.Token);
                await errors;
                return process.ExitCode == 0 ? Read(await output) : Refused("The file is not a video (ffprobe cannot read it).");
            }
            catch (OperationCanceledException)
            {
                process.Kill(entireProcessTree: true);
                return Refused($"ffprobe did not finish within {Limit.TotalSeconds} s, so the clip was not stored.");
            }
        }
    }

    /// <summary>Judges ffprobe's JSON answer.</summary>
    public static ClipFacts Read(string json)
    {
        try
        {
            using var answer = JsonDocument.Parse(json);
            var root = answer.RootElement;
            var format = root.TryGetProperty("format", out var f) && f.TryGetProperty("format_name", out var name) ? name.GetString() ?? "" : "";
            var extension = format.Split(',') switch
            {
                var names when names.Contains("mp4") || names.Contains("mov") => ".mp4",
                var names when names.Contains("webm") || names.Contains("matroska") => ".webm",
                _ => null,
            };
            if (extension is null)
            {
                return Refused($"The file is not an MP4 or WebM video (ffprobe reads it as '{format}').");
            }

            var codecs = root.TryGetProperty("streams", out var streams) && streams.ValueKind == JsonValueKind.Array
                ? streams.EnumerateArray()
                    .Where(stream => stream.TryGetProperty("codec_type", out var type) && type.GetString() == "video")
                    .Select(stream => stream.TryGetProperty("codec_name", out var codec) ? codec.GetString() ?? "" : "")
                    .ToList()
                : [];
            if (codecs.Count == 0)
            {
                return Refused("The file holds no video stream.");
            }

            if (!codecs.Any(codec => VideoCodecs.Contains(codec, StringComparer.Ordinal)))
            {
                return Refused($"The video is coded as '{codecs[0]}'; the game plays {string.Join(", ", VideoCodecs)}.");
            }

            var seconds = f.TryGetProperty("duration", out var duration)
                && double.TryParse(duration.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ? s : double.NaN;
            if (!double.IsFinite(seconds) || seconds <= 0)
            {
                return Refused("The video's length cannot be read.");
            }

            return seconds > MaxSeconds
                ? Refused($"The video runs {seconds:0.#} s; a spotlight clip may run at most {MaxSeconds:0} s.")
                : new ClipFacts(extension, seconds, null);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return Refused("ffprobe's answer could not be read, so the clip was not stored.");
        }
    }

    private static ClipFacts Refused(string problem) => new(null, 0, problem);
}
