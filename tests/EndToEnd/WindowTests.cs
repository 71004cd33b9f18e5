/*
 * Starts the game as a separate process and judges it from outside, by its exit code, its error
 * output and the files it leaves. Each case hands its arguments and a DISPLAY value to
 * GameProcess.Run, and the rendering case then decodes the screenshot with PngPixels. Game data
 * goes to a temporary folder removed after the case, while screenshots stay in the artefact
 * folder.
 */
namespace EndToEnd.Tests;

public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each case, so every theory row gets a folder of
    /// its own; only the name is made here.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "fixit-e2e-" + Guid.NewGuid().ToString("N"));

    /// <summary>Screenshots are kept beside the test binaries so a CI run can publish them.</summary>
    private static string ArtefactFolder => Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "artifacts", "screenshots")).FullName;

    public void Dispose()
    {
        // The folder may never have been created, and deleting a missing one would throw.
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [Fact]
    public void A_display_that_cannot_be_reached_is_reported_instead_of_crashing_the_game()
    {
        // On other systems the case passes without starting the game.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // No server listens for this display, locally or on its loopback port.
        var (exitCode, _, errors) = GameProcess.Run(
            ["--scene", "MainMenu", "--frames", "1", "--data-dir", dataFolder],
            new Dictionary<string, string> { ["DISPLAY"] = ":4999" });

        Assert.True(exitCode == 1, $"The game exited with {exitCode}:\n{errors}");
        Assert.Contains("Cannot open a window: The display ':4999' cannot be reached.", errors);
        // The window opens beside the first scene's start, but the game never plays without one: nothing was saved.
        Assert.False(File.Exists(Path.Combine(dataFolder, "SaveData.sav")), errors);
    }

    [WindowTheory]
    [InlineData(960, 540)]
    [InlineData(1920, 1080)]
    public void The_window_renders_sixty_frames_and_saves_a_picture_that_is_not_blank(int width, int height)
    {
        var shot = Path.Combine(ArtefactFolder, $"demo-{width}x{height}.png");
        var marker = Path.Combine(ArtefactFolder, $"first-frame-{width}x{height}.txt");
        // The artefact folder outlives a run, so a picture or marker left from an earlier one
        // could otherwise satisfy the checks below. Deleting a file that does not exist does
        // nothing.
        File.Delete(shot);
        File.Delete(marker);

        var (exitCode, _, errors) = GameProcess.Run(
            ["--scene", "Demo", "--frames", "60", "--screenshot", shot, "--data-dir", dataFolder, "--window-size", $"{width}x{height}"],
            new Dictionary<string, string> { ["DISPLAY"] = DisplayServer.Display!, ["FIXIT_FIRST_FRAME_FILE"] = marker });

        // Checked before the files are read, so a failed run shows the game's own errors rather
        // than a missing screenshot.
        Assert.True(exitCode == 0, $"The game exited with {exitCode}:\n{errors}");
        var picture = PngPixels.Read(shot);
        if (DisplayServer.IsPrivate)
        {
            // A desktop's window manager may fit the window to its screen; the private server does not.
            Assert.Equal((width, height), (picture.Width, picture.Height));
        }

        // Pixels per colour, largest first: the list's length is the number of distinct colours,
        // and its first entry belongs to the commonest. At 960x540 there are 518400 pixels, so
        // that entry must stay below 311040.
        var counts = picture.Pixels.GroupBy(p => p).Select(g => g.Count()).OrderDescending().ToList();
        Assert.True(counts.Count >= 32, $"Only {counts.Count} distinct colours in {shot}.");
        Assert.True(counts[0] < picture.Pixels.Length * 0.6, $"One colour covers {counts[0] * 100 / picture.Pixels.Length} % of {shot}.");
        // The invariant culture reads a decimal point the same way whatever the machine's locale.
        Assert.True(double.TryParse(File.ReadAllText(marker), System.Globalization.CultureInfo.InvariantCulture, out var seconds) && seconds > 0,
            "The first-frame marker holds no time.");
    }

    /// <summary>
    /// On the private 1920x1080 screen the second size is too large in height alone, so one
    /// dimension is enough for a refusal.
    /// </summary>
    [WindowTheory]
    [InlineData("16000x9000")]
    [InlineData("960x16384")]
    public void A_window_larger_than_the_display_is_a_bad_command_line(string size)
    {
        var (exitCode, _, errors) = GameProcess.Run(
            ["--frames", "5", "--data-dir", dataFolder, "--window-size", size],
            new Dictionary<string, string> { ["DISPLAY"] = DisplayServer.Display! });

        Assert.True(exitCode == 2, $"The game exited with {exitCode}:\n{errors}");
        // The match stops at the bracket because what follows depends on the display in use.
        Assert.Contains($"--window-size {size} is larger than the display (", errors);
        Assert.Contains("Usage: FixIt [options]", errors);
        Assert.False(File.Exists(Path.Combine(dataFolder, "SaveData.sav")), errors);
    }

    [WindowFact]
    public void Each_windowed_start_draws_a_fresh_seed_and_says_how_to_repeat_it()
    {
        // Neither run is given a seed. ToList completes both here, one after the other in the same
        // data folder.
        var seeds = Enumerable.Range(0, 2).Select(_ =>
        {
            var (exitCode, _, errors) = GameProcess.Run(
                ["--frames", "3", "--data-dir", dataFolder],
                new Dictionary<string, string> { ["DISPLAY"] = DisplayServer.Display! });
            Assert.True(exitCode == 0, $"The game exited with {exitCode}:\n{errors}");
            // Single fails the case unless exactly one line announces the seed, which is the third
            // word of that line.
            var line = errors.Split('\n').Single(l => l.StartsWith("Random seed ", StringComparison.Ordinal));
            return line.Split(' ')[2];
        }).ToList();

        Assert.NotEqual(seeds[0], seeds[1]);
    }
}
