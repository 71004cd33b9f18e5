/*
 * Decodes video by running ffprobe and ffmpeg as child processes and reading raw bytes from their
 * standard output. Opening a video first probes it for size, rate and length, then starts an
 * ffmpeg that the returned stream owns: each read takes one frame off the pipe, and disposing the
 * stream ends the process. Reading sound is a separate run that collects the whole output before
 * building a clip. Calls share nothing but the two program paths, which are fixed at construction.
 */
using System.Diagnostics;
using System.Globalization;

namespace Engine.Video;

/// <summary>Decodes common video files with the ffmpeg and ffprobe programs when they are installed: RGBA frames read from ffmpeg's output.</summary>
public sealed class FfmpegVideoDecoder : IVideoDecoder, IVideoSoundReader
{
    private static readonly TimeSpan ProbeLimit = TimeSpan.FromSeconds(15);

    // Sound is read whole into memory; two minutes of stereo at this rate is about 46 MB, far beyond a short clip.
    private const int SoundRate = 48000;
    /// <summary>
    /// 8 bytes are one stereo sample pair of 32-bit floats, so the cap is 2 * 60 * 48000 * 8 =
    /// 46,080,000 bytes.
    /// </summary>
    private const long MaxSoundBytes = 2L * 60 * SoundRate * 8;

    private FfmpegVideoDecoder(string ffmpeg, string ffprobe)
    {
        FfmpegPath = ffmpeg;
        FfprobePath = ffprobe;
    }

    public string FfmpegPath { get; }

    public string FfprobePath { get; }

    /// <summary>A decoder over the ffmpeg and ffprobe found on the search path, or none when either is missing.</summary>
    public static FfmpegVideoDecoder? Find()
    {
        var ffmpeg = OnPath("ffmpeg");
        var ffprobe = OnPath("ffprobe");
        return ffmpeg is null || ffprobe is null ? null : new FfmpegVideoDecoder(ffmpeg, ffprobe);
    }

    /// <inheritdoc />
    public IVideoStream? Open(string path, int preferredWidth, int preferredHeight)
    {
        // The "file:" prefix keeps a name from being read as an option or another protocol.
        var input = "file:" + Path.GetFullPath(path);
        // Checked before any process starts, so a missing file is reported as such and not as an
        // unreadable video from the probe.
        if (!File.Exists(path))
        {
            throw new FileNotFoundException("Video file not found.", path);
        }

        var probed = Probe(input);
        // Both sides must be positive to scale; 640 by 0 keeps the video's own size.
        var scale = preferredWidth > 0 && preferredHeight > 0;
        // Raw output carries no frame headers, so this size must equal what ffmpeg writes: the
        // stream cuts frames by it alone.
        var info = scale ? probed with { Width = preferredWidth, Height = preferredHeight } : probed;
        var args = new List<string> { "-v", "error", "-nostdin", "-i", input, "-an", "-f", "rawvideo", "-pix_fmt", "rgba" };
        if (scale)
        {
            args.AddRange(["-vf", $"scale={preferredWidth}:{preferredHeight}"]);
        }

        // The output comes last because ffmpeg applies the options before it, the scale filter
        // included, to that output.
        args.Add("pipe:1");
        return new FfmpegStream(Start(FfmpegPath, args), info);
    }

    /// <inheritdoc />
    public Audio.AudioClip? ReadSound(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        var input = "file:" + Path.GetFullPath(path);
        // The trailing "?" makes the audio stream optional. Whatever the source holds, the output
        // is forced to stereo 32-bit floats at the fixed rate, which the arithmetic below relies
        // on.
        using var process = Start(FfmpegPath,
        [
            "-v", "error", "-nostdin", "-i", input, "-vn", "-map", "0:a:0?", "-ac", "2",
            "-ar", SoundRate.ToString(CultureInfo.InvariantCulture), "-f", "f32le", "pipe:1",
        ]);
        process.ErrorDataReceived += (_, _) => { };
        // Must start before the loop below: ffmpeg would stall on a full error pipe while this
        // thread waits for sound.
        process.BeginErrorReadLine();
        using var pcm = new MemoryStream();
        var buffer = new byte[64 * 1024];
        int read;
        while ((read = process.StandardOutput.BaseStream.Read(buffer)) > 0)
        {
            // Tested before the write, so sound over the cap is given up whole, not cut short.
            if (pcm.Length + read > MaxSoundBytes)
            {
                process.Kill(entireProcessTree: true);
                return null;
            }

            pcm.Write(buffer, 0, read);
        }

        // The exit code can only be read once the process has ended.
        process.WaitForExit();
        // Whole division drops an incomplete tail: 20 bytes give 2 frames.
        var frames = (int)(pcm.Length / 8);
        if (process.ExitCode != 0 || frames == 0)
        {
            return null;
        }

        var samples = new float[frames * 2];
        // The stream's inner array may be longer than its content, so the length is passed
        // explicitly, in bytes.
        Buffer.BlockCopy(pcm.GetBuffer(), 0, samples, 0, frames * 8);
        return new Audio.AudioClip(Path.GetFileName(path), samples, 2, SoundRate);
    }

    private VideoInfo Probe(string input)
    {
        using var probe = Start(FfprobePath,
        [
            "-v", "error", "-select_streams", "v:0",
            "-show_entries", "stream=width,height,avg_frame_rate,r_frame_rate,duration:format=duration",
            "-of", "default=noprint_wrappers=1", input,
        ]);
        // Read alongside the output, so neither pipe can fill up and block ffprobe.
        var errors = probe.StandardError.ReadToEndAsync();
        var output = probe.StandardOutput.ReadToEnd();
        if (!probe.WaitForExit(ProbeLimit))
        {
            probe.Kill(entireProcessTree: true);
            throw new InvalidDataException("ffprobe did not finish.");
        }

        // Lines such as "width=1920" become lists by key, since "duration" can come from both the
        // stream and the container.
        var values = output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=', 2))
            .Where(p => p.Length == 2)
            .GroupBy(p => p[0])
            .ToDictionary(g => g.Key, g => g.Select(p => p[1]).ToList());
        var width = Int(values, "width");
        var height = Int(values, "height");
        if (probe.ExitCode != 0 || width <= 0 || height <= 0)
        {
            throw new InvalidDataException($"Not a video ffprobe can read: {errors.Result.Trim()}");
        }

        // An average of "0/0" counts as 0 and falls back to the other rate, then to 30;
        // "30000/1001" gives about 29.97.
        var rate = Rate(values, "avg_frame_rate") is > 0 and var avg ? avg : Rate(values, "r_frame_rate");
        // An unreadable "N/A" counts as 0 and is passed over for the next duration; with none
        // positive the result is 0.
        var duration = Numbers(values, "duration").FirstOrDefault(d => d > 0);
        return new VideoInfo(width, height, rate > 0 ? rate : 30, duration);
    }

    /// <summary>
    /// Arguments go in as a list without a shell, so spaces in a path need no quoting. Both outputs
    /// are redirected, so the caller must drain both and dispose the process.
    /// </summary>
    private static Process Start(string program, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = false,
            CreateNoWindow = true,
        };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        return Process.Start(start) ?? throw new InvalidOperationException($"Could not start {program}.");
    }

    private static int Int(Dictionary<string, List<string>> values, string key) =>
        values.TryGetValue(key, out var v) && int.TryParse(v[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : 0;

    private static IEnumerable<double> Numbers(Dictionary<string, List<string>> values, string key) =>
        values.TryGetValue(key, out var v)
            ? v.Select(s => double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : 0)
            : [];

    private static double Rate(Dictionary<string, List<string>> values, string key)
    {
        if (!values.TryGetValue(key, out var v) || v[0].Split('/') is not [var n, var d])
        {
            return 0;
        }

        return double.TryParse(n, NumberStyles.Float, CultureInfo.InvariantCulture, out var num)
            && double.TryParse(d, NumberStyles.Float, CultureInfo.InvariantCulture, out var den) && den > 0
            ? num / den
            : 0;
    }

    /// <summary>
    /// The first match in search-path order wins.
    /// </summary>
    private static string? OnPath(string program)
    {
        var names = OperatingSystem.IsWindows() ? new[] { program + ".exe" } : [program];
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            foreach (var name in names)
            {
                var candidate = Path.Combine(dir, name);
                if (File.Exists(candidate))
                {
                    return candidate;
                }
            }
        }

        return null;
    }

    private sealed class FfmpegStream : IVideoStream
    {
        private readonly Process process;
        private readonly Stream output;

        public FfmpegStream(Process process, VideoInfo info)
        {
            this.process = process;
            Info = info;
            output = process.StandardOutput.BaseStream;
            // Drained so a chatty ffmpeg never blocks on a full error pipe.
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
        }

        public VideoInfo Info { get; }

        /// <summary>
        /// A pipe may deliver part of a frame, so this keeps reading until one is full. The slice
        /// stops it from eating into the next frame, and an incomplete last frame counts as the
        /// end.
        /// </summary>
        public bool ReadFrame(Span<byte> rgba) =>
            output.ReadAtLeast(rgba[..Info.FrameBytes], Info.FrameBytes, throwOnEndOfStream: false) == Info.FrameBytes;

        public void Dispose()
        {
            try
            {
                // A stream may be closed before its last frame, with ffmpeg still writing.
                if (!process.HasExited)
                {
                    process.Kill(entireProcessTree: true);
                }
            }
            catch (InvalidOperationException)
            {
                // It ended on its own meanwhile.
            }

            process.Dispose();
        }
    }
}
