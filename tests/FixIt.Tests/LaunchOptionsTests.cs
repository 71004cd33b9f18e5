/*
 * Checks that the option table, the help text, the README and the parser agree with one another.
 * LaunchOptions.Table is the common source: the theory runs once for each of its names, and the
 * README rows are read from the file in the repository root, found by walking up from the test's
 * output folder. The parsing tests pass argument arrays to TryParse and compare its result, error
 * text and properties.
 */
using FixIt;
using FixIt.CommandLine;

namespace FixIt.Tests;

public sealed class LaunchOptionsTests
{
    public static TheoryData<string> Options() => [.. LaunchOptions.Table.Select(o => o.Name)];

    [Theory]
    [MemberData(nameof(Options))]
    public void Every_option_of_the_table_has_its_line_in_help_and_its_row_in_the_readme(string name)
    {
        // Single throws if two options share a name.
        var option = LaunchOptions.Table.Single(o => o.Name == name);

        // The leading line break and the trailing space pin the whole synopsis to the start of a
        // help line, so a longer option that begins the same way does not match.
        Assert.Contains("\n  " + option.Synopsis + " ", LaunchOptions.Usage);
        Assert.Contains(ReadmeOptionCells(), cell => cell == option.Name || cell.StartsWith(option.Name + " ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_readme_lists_no_option_the_table_does_not_have()
    {
        var names = ReadmeOptionCells().Select(c => c.Split(' ')[0]);

        // Compares sequences, so the README must list the options in the table's order and without
        // repeats.
        Assert.Equal(LaunchOptions.Table.Select(o => o.Name), names);
    }

    [Theory]
    [InlineData("--frames=7", true, "")]
    [InlineData("--autoplay=2 --autoplay-order=-3", true, "")]
    [InlineData("--autoplay --headless", true, "")]
    [InlineData("--scene=", false, "--scene needs a value.")]
    [InlineData("--headless=yes", false, "Unknown option '--headless=yes'.")]
    [InlineData("-h", true, "")]
    [InlineData("-h=1", false, "Unknown option '-h=1'.")]
    [InlineData("--seed --headless", false, "--seed needs a whole number, not ''.")]
    [InlineData("--window-size 4000x100", false, "--window-size needs WIDTHxHEIGHT from 320x180 to 16384x16384 (and no larger than the display), not '4000x100'.")]
    public void Values_come_after_an_equals_sign_or_as_the_next_argument_and_flags_take_none(string args, bool reads, string error)
    {
        // A following option is not taken as a value: "--seed --headless" reports an empty value
        // for --seed. In "4000x100" the height is below the minimum of 180.
        Assert.Equal((reads, error), (LaunchOptions.TryParse(args.Split(' '), out _, out var problem), problem));
    }

    [Fact]
    public void Each_option_lands_in_its_own_property()
    {
        Assert.True(LaunchOptions.TryParse(
            ["--headless", "--frames", "9", "--scene", "Demo", "--window-size=800x600", "--seed", "-4", "--config-server", "https://127.0.0.1:1/", "--platform", "udp", "--consent-region", "eu", "--autoplay", "--autoplay-order", "5", "--uncapped", "--dump-save", "--help"],
            out var o,
            out var error), error);

        // The bare --autoplay is followed by another option and reads as 1, while --seed accepts
        // "-4" although it starts with a dash.
        Assert.Equal(
            (true, 9, "Demo", 800, 600, -4, "https://127.0.0.1:1/", TindralGames.Shared.Platforms.UDP, global::Platform.Consent.ConsentRegion.Eu, 1, 5, true, true, true),
            (o.Headless, o.Frames, o.Scene, o.WindowWidth, o.WindowHeight, o.Seed, o.ConfigServer, o.Platform, o.ConsentRegion, o.Autoplay, o.AutoplayOrder, o.Uncapped, o.DumpSave, o.Help));
    }

    // The first cell of each row of the README's command-line table, without its backticks.
    private static List<string> ReadmeOptionCells()
    {
        var lines = File.ReadAllLines(Path.Combine(RepositoryRoot(), "README.md"));
        // Skip(2) passes the header and the separator row; the table ends at the first line that
        // does not start with a bar.
        var table = lines.SkipWhile(l => l != "## Command line").SkipWhile(l => l != "| Option | Meaning |").Skip(2).TakeWhile(l => l.StartsWith('|'));
        // Splitting at backticks puts the first quoted text at index 1, so a row such as "|
        // `--name VALUE` | ..." gives "--name VALUE". A row without backticks would throw.
        return [.. table.Select(l => l.Split('`')[1])];
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs until the folder holding FixIt.slnx is found; past the drive's root Parent is
        // null and the loop ends.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "FixIt.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("The repository root (FixIt.slnx) was not found.");
    }
}
