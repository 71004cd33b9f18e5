using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Server.Benchmarks;

/// <summary>One load from wrk, the outside client: its requests per second and latency percentiles, read from its --latency report.</summary>
internal sealed partial record WrkRun(double RequestsPerSecond, double P50Milliseconds, double P99Milliseconds)
{
    /// <summary>Loads the address for the seconds with the connections, over a few client threads; a run that saw errors or non-200 answers fails.</summary>
    public static WrkRun Load(Uri address, int connections, int seconds, string? signature)
    {
        var info = new ProcessStartInfo("wrk") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-t", "4", "-c", connections.ToString(CultureInfo.InvariantCulture), "-d", $"{seconds}s", "--timeout", "5s", "--latency" })
        {
            info.ArgumentList.Add(a);
        }

        if (signature is not null)
        {
            info.ArgumentList.Add("-H");
            info.ArgumentList.Add($"signature: {signature}");
        }

        info.ArgumentList.Add(address.ToString());
        using var process = Process.Start(info) ?? throw new InvalidOperationException("wrk did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(seconds + 30)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"wrk ran past {seconds + 30} s against {address}.");
        }

        Task.WaitAll(output, errors);
        return Parse(output.Result, address) ?? throw new InvalidDataException($"wrk against {address} exited with {process.ExitCode}: {errors.Result}{output.Result}");
    }

    /// <summary>Reads wrk's report; null when it is not one, and an error when the server failed requests.</summary>
    public static WrkRun? Parse(string report, Uri address)
    {
        if (NonSuccess().Match(report) is { Success: true } bad || SocketErrors().Match(report) is { Success: true, Groups: var e } && e.Cast<Group>().Skip(1).Any(g => g.Value != "0"))
        {
            throw new InvalidOperationException($"{address} failed requests under load:\n{report}");
        }

        var rate = Rate().Match(report);
        var p50 = Percentile(report, "50");
        var p99 = Percentile(report, "99");
        return rate.Success && p50 is { } a && p99 is { } b ? new WrkRun(double.Parse(rate.Groups[1].Value, CultureInfo.InvariantCulture), a, b) : null;
    }

    private static double? Percentile(string report, string percent)
    {
        var m = Regex.Match(report, @"^\s+" + percent + @"%\s+([\d.]+)(us|ms|s)\s*$", RegexOptions.Multiline, TimeSpan.FromSeconds(1));
        if (!m.Success)
        {
            return null;
        }

        var value = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        return m.Groups[2].Value switch { "us" => value / 1000, "ms" => value, _ => value * 1000 };
    }

    [GeneratedRegex(@"^Requests/sec:\s+([\d.]+)", RegexOptions.Multiline)]
    private static partial Regex Rate();

    [GeneratedRegex(@"Non-2xx or 3xx responses:\s+(\d+)")]
    private static partial Regex NonSuccess();

    [GeneratedRegex(@"Socket errors: connect (\d+), read (\d+), write (\d+), timeout (\d+)")]
    private static partial Regex SocketErrors();
}
