/*
 * Starts the built game as a separate process through GameProcess and judges it from outside, by
 * its exit code, its standard output and error, and the files it leaves in a data folder. The
 * tests expect 0 for a finished run, 2 for a rejected command line and 1 for a save that cannot be
 * read. Where a test starts the game twice, the second run finds what the first left in the same
 * folder, so the order of the runs matters. GameProcess adds a refusing server address when the
 * arguments name none, and fails a run that takes longer than two minutes.
 */
namespace EndToEnd.Tests;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so the Guid gives
    /// every case its own folder. Only the path is made here; a test that plants a file before the
    /// game starts must create the folder first.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "fixit-cli-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The help test never hands the folder to the game, so it may not exist, and
        // Directory.Delete throws on a missing folder.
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
    [InlineData("--window-size 32768x32768", 2, "--window-size needs WIDTHxHEIGHT from 320x180 to 16384x16384")]
    [InlineData("--window-size 100000x100000", 2, "--window-size needs WIDTHxHEIGHT from 320x180 to 16384x16384")]
    [InlineData("--headless --seed many", 2, "--seed needs a whole number, not 'many'.")]
    [InlineData("--headless --frames 3 --seed -42", 0, "Random seed -42 (--seed -42 repeats this run).")]
    [InlineData("--headless --frames 3", 0, "Random seed 12345 (")]
    [InlineData("--headless --config-server ftp://example", 2, "--config-server needs an http or https address")]
    [InlineData("--headless --consent-region mars", 2, "--consent-region needs eu or other, not 'mars'.")]
    [InlineData("--headless --frames 240 --consent-region eu", 0, "Mondrel: InMobi: Consent from shown.")]
    [InlineData("--headless --frames 240 --consent-region other", 0, "Mondrel: Privacy consent has been initialized current status is: 1")]
    [InlineData("--headless --frames 5 --config-server http://127.0.0.1:5055/?x=1", 2, "is not an http or https base address")]
    [InlineData("--headless --platform Windows", 2, "--platform needs one of Google, Apple, Amazon or UDP, not 'Windows'.")]
    [InlineData("--headless --platform", 2, "--platform needs one of Google, Apple, Amazon or UDP")]
    [InlineData("--headless --autoplay 0", 2, "--autoplay takes a number of levels above 0, not '0'.")]
    [InlineData("--headless --autoplay some", 2, "--autoplay takes a number of levels above 0, not 'some'.")]
    [InlineData("--headless --autoplay-order 3", 2, "--autoplay-order needs --autoplay.")]
    [InlineData("--headless --autoplay --autoplay-order x", 2, "--autoplay-order needs a whole number, not 'x'.")]
    [InlineData("--headless --frames 120 --autoplay 2", 0, "Autoplay: playing 2 levels.")]
    public void The_exit_code_tells_a_finished_run_from_a_bad_command_line(string args, int exitCode, string message)
    {
        // Splitting on single spaces means a row cannot hold a value with a space in it. The data
        // folder goes last, so a row ending in a bare option puts "--data-dir" where its value
        // belongs: "--headless --frames" reaches the game as --headless --frames --data-dir and
        // the path, and must still be refused.
        var (code, _, errors) = GameProcess.Run([.. args.Split(' '), "--data-dir", dataFolder]);

        // Assert.True is used instead of Assert.Equal so that a failure shows what the game
        // printed.
        Assert.True(code == exitCode, $"Exit code {code}, expected {exitCode}:\n{errors}");
        Assert.Contains(message, errors);
        // The usage text is looked for only in rows that begin with --window-size, because the
        // test is on the start of the argument string.
        if (exitCode == 2 && args.StartsWith("--window-size", StringComparison.Ordinal))
        {
            Assert.Contains("Usage: FixIt [options]", errors);
        }
    }

    [Fact]
    public void Help_lists_every_option_and_exits_cleanly()
    {
        var (code, output, _) = GameProcess.Run(["--help"]);

        Assert.Equal(0, code);
        // The list is kept by hand, so a new option has to be added here. Entries are matched
        // together with their placeholder, so changing "--frames N" to another letter in the help
        // text fails the test as well.
        foreach (var option in new[] { "--headless", "--frames N", "--scene NAME", "--data-dir DIR", "--log-file FILE", "--screenshot FILE", "--frame-stats FILE", "--uncapped", "--window-size WxH", "--seed N", "--config-server URL", "--platform NAME", "--autoplay [N]", "--autoplay-order S", "--dump-save", "--help" })
        {
            Assert.Contains(option, output);
        }
    }

    [Fact]
    public void Autoplay_plays_the_first_level_headless_and_quits_on_the_main_menu_with_the_save_a_level_on()
    {
        // No --frames limit is given, so the run ends only if the scripted player quits by itself.
        // --autoplay stands without a number here, and the closing message shows that this means 1
        // level.
        var (code, _, errors) = GameProcess.Run(["--headless", "--autoplay", "--autoplay-order", "2", "--data-dir", dataFolder]);

        Assert.True(code == 0, errors);
        Assert.Contains("Autoplay: in the level: Cleaning level", errors);
        // Takes the last line that mentions Autoplay, so nothing from the player may follow the
        // closing message. EndsWith leaves room for a log prefix, and TrimEnd drops the carriage
        // return that splitting on '\n' leaves on Windows.
        Assert.EndsWith("Autoplay: done: 1 level played, back on the main menu.", errors.Split('\n').Last(l => l.Contains("Autoplay", StringComparison.Ordinal)).TrimEnd());
        // A second process reads the save back from the same folder, which proves that the
        // progress reached the disk.
        var (_, save, _) = GameProcess.Run(["--dump-save", "--data-dir", dataFolder]);
        // The opening quote is part of the match, so "CustomLevel":2 cannot pass for "Level":2.
        Assert.Contains("\"Level\":2", save);
        Assert.Contains("\"CustomLevel\":1", save);
    }

    [Fact]
    public void Frames_stop_the_scripted_player_before_it_is_done()
    {
        // The 900 frames are enough to reach the "Levels" button but not to finish a level, and
        // being cut short still counts as a clean exit. A change to the length of the opening
        // scenes can upset this balance.
        var (code, _, errors) = GameProcess.Run(["--headless", "--frames", "900", "--autoplay", "--data-dir", dataFolder]);

        Assert.True(code == 0, errors);
        Assert.Contains("Autoplay: pressing \"Levels\"", errors);
        Assert.DoesNotContain("Autoplay: done", errors);
    }

    [Theory]
    [InlineData("Google")]
    [InlineData("udp")]
    public void Forty_five_headless_seconds_against_a_refusing_server_make_three_requests_every_time(string platform)
    {
        // Lives across both runs, so its request list keeps growing; that is why the expected
        // count is 3 * run, 3 after the first and 6 after the second.
        using var server = new TestHttpServer(_ => TestHttpServer.Text(401, "Unauthorized", """{"detail":"signature mismatch"}"""));
        // The second run reuses the data folder, so it shows that nothing stored by the first run
        // changes the number of requests.
        for (var run = 1; run <= 2; run++)
        {
            var log = Path.Combine(dataFolder, $"run{run}.log");
            // 2700 frames are the 45 seconds of the test's name at 60 frames a second.
            var (code, _, errors) = GameProcess.Run(["--headless", "--frames", "2700", "--data-dir", dataFolder, "--log-file", log, "--config-server", server.Url(""), "--platform", platform]);

            Assert.True(code == 0, errors);
            // Only the fetches count: the analytics collector on the same server is sent events too once the ad services are up.
            Assert.Equal(3 * run, Fetches(server).Count());
            var lines = File.ReadAllLines(log);
            // Each run has its own log file, so this count stays at 3 while the server's count
            // adds up.
            Assert.Equal(3, lines.Count(l => l.EndsWith("Tessel: Failed to fetch project data from server: HTTP/1.1 401 Unauthorized", StringComparison.Ordinal)));
            // The signature travels in the request headers, as checked below, but must not show up
            // in the log.
            Assert.DoesNotContain(lines, l => l.Contains("fixit-local-signature", StringComparison.Ordinal));
        }

        // The "udp" row shows that the option ignores case while the request carries the
        // platform's own spelling, "UDP".
        var sent = platform == "Google" ? "Google" : "UDP";
        Assert.All(Fetches(server), r => Assert.Equal($"/tessel/project?pid=37&platform={sent}&version=1.0.0", r.Path));
        // Goes over the unfiltered list, so analytics requests must carry the signature too.
        Assert.All(server.Requests, r => Assert.Equal("fixit-local-signature", r.Headers["signature"]));
    }

    private static IEnumerable<(string Path, Dictionary<string, string> Headers)> Fetches(TestHttpServer server) =>
        server.Requests.Where(r => !r.Path.StartsWith("/analytics/", StringComparison.Ordinal));

    [Fact]
    public void A_headless_run_writes_its_log_to_the_log_file()
    {
        var log = Path.Combine(dataFolder, "run.log");

        // The data folder does not exist yet, so the run has to create it before it can open the
        // log inside it.
        var (code, _, errors) = GameProcess.Run(["--headless", "--scene", "Demo", "--frames", "3", "--data-dir", dataFolder, "--log-file", log]);

        Assert.True(code == 0, errors);
        Assert.Contains("Scene 'Demo' loaded.", File.ReadAllText(log));
    }

    [Fact]
    public void Frame_stats_are_written_at_exit_with_the_percentiles_and_one_line_per_frame_and_a_bad_path_is_only_reported()
    {
        var stats = Path.Combine(dataFolder, "frames.csv");

        var (code, _, errors) = GameProcess.Run(["--headless", "--frames", "40", "--data-dir", dataFolder, "--frame-stats", stats]);
        // Must come after the first run: frames.csv is a file by then, so a path beneath it cannot
        // be created. The failure is only logged and the exit code stays 0.
        var (badCode, _, badErrors) = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", dataFolder, "--frame-stats", Path.Combine(dataFolder, "frames.csv", "inside")]);

        Assert.True(code == 0, errors);
        Assert.Contains($"Frame stats of 40 frames written to '{stats}'.", errors);
        // Expected layout by index: 0 and 1 are headings, 2 to 5 the percentiles of the four
        // phases, 6 is not checked, 7 holds the column names and 8 onwards the frames. For 40
        // frames that makes 48 lines.
        var lines = File.ReadAllLines(stats);
        Assert.Equal(["# 40 frames, milliseconds", "phase,p50,p95,p99,max"], lines[..2]);
        Assert.Equal(["update", "draw", "present", "frame"], lines[2..6].Select(l => l.Split(',')[0]));
        Assert.Equal("frame,update,draw,present,scene,in_play,meshes", lines[7]);
        Assert.Equal(40, lines.Length - 8);
        // Three times with exactly three decimals and a point, whatever the machine's culture,
        // then the scene, a 0 or 1 for in_play and a whole mesh count, as in
        // "7,0.120,1.500,0.031,Demo,0,12".
        Assert.All(lines[8..], l => Assert.Matches(@"^\d+(,\d+\.\d{3}){3},\w+,[01],\d+$", l));
        Assert.True(badCode == 0, badErrors);
        Assert.Contains("Frame stats could not be written to '", badErrors);
    }

    [Theory]
    [InlineData("random bytes")]
    [InlineData("beyond the size limit")]
    public void Dumping_a_save_that_does_not_read_exits_with_1_and_the_reason(string contents)
    {
        Directory.CreateDirectory(dataFolder);
        var save = Path.Combine(dataFolder, "SaveData.sav");
        if (contents == "random bytes")
        {
            var bytes = new byte[512 * 1024];
            // The fixed seed gives the same bytes on each run, so a failure can be repeated.
            new Random(5).NextBytes(bytes);
            File.WriteAllBytes(save, bytes);
        }
        else
        {
            using var big = new FileStream(save, FileMode.Create);
            // Sets the length to 3 GiB (3,221,225,472 bytes) without writing any data. The L
            // matters: as an int, 3 << 30 wraps to a negative number, which SetLength rejects. The
            // stream closes at the end of this block, before the game opens the file.
            big.SetLength(3L << 30);
        }

        var (code, _, errors) = GameProcess.Run(["--dump-save", "--data-dir", dataFolder]);

        Assert.True(code == 1, $"Exit code {code}:\n{errors}");
        Assert.Contains("The save file at " + save, errors);
    }

    [Fact]
    public void What_the_start_logs_before_the_first_scene_reaches_the_log_file()
    {
        Directory.CreateDirectory(dataFolder);
        // Broken JSON gives the game something to complain about while it starts; the complaint
        // must reach both the log file and standard error.
        File.WriteAllText(Path.Combine(dataFolder, "prefs.json"), "{ not json");
        var log = Path.Combine(dataFolder, "run.log");

        var (code, _, errors) = GameProcess.Run(["--headless", "--frames", "3", "--data-dir", dataFolder, "--log-file", log]);

        Assert.True(code == 0, errors);
        Assert.Contains("could not be read", File.ReadAllText(log));
        Assert.Contains("could not be read", errors);
    }

    [Fact]
    public void A_log_file_that_refuses_writes_is_dropped_and_the_run_finishes()
    {
        if (!File.Exists("/dev/full"))
        {
            return; // Only Linux has a device that refuses every write.
        }

        var (code, _, errors) = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", dataFolder, "--log-file", "/dev/full"]);

        Assert.True(code == 0, $"Exit code {code}:\n{errors}");
        // Exactly one such line may appear although the run keeps logging, so the file has to be
        // given up after its first failed write. Standard error must carry on, as the scene
        // message shows.
        Assert.Single(errors.Split('\n'), l => l.StartsWith("[error] Log output to the log file '/dev/full' failed (", StringComparison.Ordinal));
        Assert.Contains("Scene 'SplashScreen' loaded.", errors);
    }

    [Theory]
    [InlineData("--headless --frames 30", 0)]
    [InlineData("--bogus", 2)]
    public void A_closed_standard_error_changes_nothing_but_where_the_log_goes(string args, int exitCode)
    {
        if (!OperatingSystem.IsLinux())
        {
            return; // Closing a stream before the game starts takes a POSIX shell.
        }

        var log = Path.Combine(dataFolder, "run.log");

        // With standard error closed there is no error text to put in a failure message, so the
        // exit code and the log file are the only evidence.
        var (code, _) = GameProcess.RunWithoutStandardError([.. args.Split(' '), "--data-dir", dataFolder, "--log-file", log]);

        Assert.Equal(exitCode, code);
        if (exitCode == 0)
        {
            var text = File.ReadAllText(log);
            Assert.Contains("Log output to standard error failed (", text);
            Assert.Contains("Scene 'SplashScreen' loaded.", text);
        }
    }

    [Fact]
    public void A_log_file_that_cannot_be_made_is_a_bad_command_line()
    {
        Directory.CreateDirectory(dataFolder);
        // An ordinary file stands where the log's folder would have to be, so the log cannot be
        // opened at all. That ends the run with 2, unlike a log that opens and then refuses
        // writes, which lets the run finish with 0.
        var blocker = Path.Combine(dataFolder, "not-a-folder");
        File.WriteAllText(blocker, string.Empty);

        var (code, _, errors) = GameProcess.Run(["--headless", "--frames", "3", "--data-dir", dataFolder, "--log-file", Path.Combine(blocker, "run.log")]);

        Assert.Equal(2, code);
        Assert.Contains("Cannot use the data folder or the log file", errors);
    }
}
