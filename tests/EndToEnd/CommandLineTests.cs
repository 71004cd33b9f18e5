namespace EndToEnd.Tests;

public sealed class CommandLineTests : IDisposable
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "fixit-cli-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [Theory]
    [InlineData("--headless --frames 5", 0, "")]
    [InlineData("--bogus", 2, "Unknown option '--bogus'.")]
    [InlineData("--headless --frames 0", 2, "--frames needs a whole number above 0")]
    [InlineData("--headless --frames", 2, "--frames needs a whole number above 0")]
    [InlineData("--headless --scene Nowhere", 2, "Unknown scene 'Nowhere'.")]
    [InlineData("--window-size 100x50", 2, "--window-size needs WIDTHxHEIGHT")]
    [InlineData("--headless --config-server ftp://example", 2, "--config-server needs an http or https address")]
    [InlineData("--headless --frames 5 --config-server http://127.0.0.1:5055/?x=1", 2, "is not an http or https base address")]
    public void The_exit_code_tells_a_finished_run_from_a_bad_command_line(string args, int exitCode, string message)
    {
        var (code, _, errors) = GameProcess.Run([.. args.Split(' '), "--data-dir", dataFolder]);

        Assert.True(code == exitCode, $"Exit code {code}, expected {exitCode}:\n{errors}");
        Assert.Contains(message, errors);
    }

    [Fact]
    public void Help_lists_every_option_and_exits_cleanly()
    {
        var (code, output, _) = GameProcess.Run(["--help"]);

        Assert.Equal(0, code);
        foreach (var option in new[] { "--headless", "--frames N", "--scene NAME", "--data-dir DIR", "--log-file FILE", "--screenshot FILE", "--window-size WxH", "--config-server URL", "--dump-save", "--help" })
        {
            Assert.Contains(option, output);
        }
    }

    [Fact]
    public void A_headless_run_writes_its_log_to_the_log_file()
    {
        var log = Path.Combine(dataFolder, "run.log");

        var (code, _, errors) = GameProcess.Run(["--headless", "--scene", "Demo", "--frames", "3", "--data-dir", dataFolder, "--log-file", log]);

        Assert.True(code == 0, errors);
        Assert.Contains("Scene 'Demo' loaded.", File.ReadAllText(log));
    }

    [Fact]
    public void A_log_file_that_cannot_be_made_is_a_bad_command_line()
    {
        Directory.CreateDirectory(dataFolder);
        var blocker = Path.Combine(dataFolder, "not-a-folder");
        File.WriteAllText(blocker, string.Empty);

        var (code, _, errors) = GameProcess.Run(["--headless", "--frames", "3", "--data-dir", dataFolder, "--log-file", Path.Combine(blocker, "run.log")]);

        Assert.Equal(2, code);
        Assert.Contains("Cannot use the data folder or the log file", errors);
    }
}
