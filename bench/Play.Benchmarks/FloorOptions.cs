using System.Globalization;

namespace Play.Benchmarks;

/// <summary>The floor's command line: --meshes N, --window-size WxH, and optionally --frames N and --frame-stats FILE.</summary>
public static class FloorOptions
{
    /// <summary>Reads the options and runs the floor; a bad value is said on standard error with exit code 2.</summary>
    public static int Run(string[] args)
    {
        int? meshes = null, frames = null, width = null, height = null;
        string? stats = null;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var (name, value) = (args[i], args[i + 1]);
            switch (name)
            {
                case "--meshes":
                    meshes = Count(value);
                    break;
                case "--frames":
                    frames = Count(value);
                    break;
                case "--window-size" when value.Split('x') is [var w, var h]:
                    (width, height) = (Count(w), Count(h));
                    break;
                case "--frame-stats":
                    stats = Path.GetFullPath(value);
                    break;
                default:
                    return Refuse($"unknown option or value '{name} {value}'");
            }
        }

        if (args.Length % 2 != 0 || meshes is null || width is null || height is null)
        {
            return Refuse("--meshes N (1 or more) and --window-size WxH are needed, each with a value");
        }

        FloorProgram.Run(meshes.Value, frames, width.Value, height.Value, stats);
        return 0;
    }

    private static int? Count(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : null;

    private static int Refuse(string why)
    {
        Console.Error.WriteLine($"--floor: {why}.");
        return 2;
    }
}
