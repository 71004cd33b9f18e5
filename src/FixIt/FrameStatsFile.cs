using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Storage;

namespace FixIt;

/// <summary>Writes the run's frame times at exit (--frame-stats); a file that cannot be written is reported, not fatal.</summary>
internal static class FrameStatsFile
{
    public static void Write(GameHost host, string? path)
    {
        if (path is null || host.FrameStats is not { } stats)
        {
            return;
        }

        try
        {
            AtomicFile.WriteAllText(path, FrameStatsReport.Write(stats.Frames));
            host.World.Log.Info($"Frame stats of {stats.Frames.Count} frames written to '{path}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.World.Log.Error($"Frame stats could not be written to '{path}': {e.Message}");
        }
    }
}
