/*
 * Checks the log provider that writes each entry to the console as a single line. Every test gives
 * ConsoleLines a CountingStream in place of the real output, then looks at the text and, in most
 * of them, at the number of writes. Outside a batch, an entry is written as soon as it is logged;
 * inside one, lines are held until the batch is disposed. One test puts RequestLog in front, whose
 * background writer uses such batches.
 */
using System.Text;
using ConfigServer.Logging;
using Microsoft.Extensions.Logging;

namespace ConfigServer.Tests;

public sealed class ConsoleLinesTests
{
    [Theory]
    [InlineData(LogLevel.Information, "ConfigServer", 1, "GET /tessel/project 200 0 ms", "info: ConfigServer[1] GET /tessel/project 200 0 ms\n")]
    [InlineData(LogLevel.Warning, "ConfigServer", 4, "Request log: 3 lines dropped", "warn: ConfigServer[4] Request log: 3 lines dropped\n")]
    [InlineData(LogLevel.Error, "A.B", 2, "one\ntwo\r\nthree\rfour", "fail: A.B[2] one two three four\n")]
    [InlineData(LogLevel.Critical, "A", 0, "", "crit: A[0]\n")]
    [InlineData(LogLevel.Debug, "A", -7, "é…", "dbug: A[-7] é…\n")]
    public void An_entry_is_one_line_of_level_category_event_and_message(LogLevel level, string category, int eventId, string message, string expected)
    {
        var output = new CountingStream();
        using var lines = new ConsoleLines(output);

        lines.CreateLogger(category).Log(level, eventId, message);

        // Line breaks in the message become spaces, and "\r\n" becomes one space, not two. An
        // empty message leaves no space after the bracket.
        Assert.Equal(expected, output.Text);
        // The text and its line end go out in the same write, so no other output can fall between
        // them.
        Assert.Equal(1, output.Writes);
    }

    [Fact]
    public void An_exception_stays_on_its_entrys_line()
    {
        var output = new CountingStream();
        using var lines = new ConsoleLines(output);
        Exception thrown;
        try
        {
            // Really thrown, not just created, because only a thrown exception has a stack trace.
            // The message holds a line break followed by text that looks like an entry of its own.
            throw new InvalidOperationException("broken\nforged: line");
        }
        catch (InvalidOperationException e)
        {
            thrown = e;
        }

        lines.CreateLogger("A").LogError(thrown, "Failed");

        var line = Assert.Single(output.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("fail: A[0] Failed System.InvalidOperationException: broken forged: line", line);
        // The stack trace names this method, so finding it here shows that the trace is kept and
        // sits on the same line.
        Assert.Contains(nameof(An_exception_stays_on_its_entrys_line), line);
    }

    [Fact]
    public async Task A_batch_goes_out_in_one_write_at_its_end_while_other_threads_write_at_once()
    {
        var output = new CountingStream();
        using var lines = new ConsoleLines(output);
        var log = lines.CreateLogger("A");

        using (lines.Batch())
        {
            log.LogInformation("one");
            log.LogInformation("two");
            // LongRunning asks for a thread of its own. Its line must appear at once, so a batch
            // holds back only the lines of the code that opened it, not those of work started
            // elsewhere.
            await Task.Factory.StartNew(() => log.LogInformation("elsewhere"), TaskCreationOptions.LongRunning);
            Assert.Equal("info: A[0] elsewhere\n", output.Text);
        }

        Assert.Equal("info: A[0] elsewhere\ninfo: A[0] one\ninfo: A[0] two\n", output.Text);
        // One write for the other thread's line and one for the two lines of the batch together.
        Assert.Equal(2, output.Writes);

        log.LogInformation("after");
        Assert.EndsWith("info: A[0] after\n", output.Text);
    }

    [Fact]
    public async Task Request_lines_queued_while_the_writer_is_busy_reach_the_console_a_batch_a_write_before_the_flush_completes()
    {
        var output = new CountingStream();
        using var console = new ConsoleLines(output);
        var captured = new CapturedLog();
        using var stuck = new ManualResetEventSlim();
        using var writing = new ManualResetEventSlim();
        // Holds up the writer on its first line, so the test decides when it goes on. The waits
        // have a limit, so a failure ends the test instead of hanging it.
        captured.RequestLogged = line =>
        {
            if (line.Contains("/first"))
            {
                writing.Set();
                stuck.Wait(IdleSockets.Patience);
            }
        };
        using var factory = LoggerFactory.Create(logging =>
        {
            logging.AddProvider(console);
            logging.AddProvider(captured);
        });
        var requests = new RequestLog(factory, console);

        requests.Add("GET", "/first", 200, 0);
        // Only once the writer is known to be stuck are the others added. Otherwise it could take
        // some of them early and the number of writes would vary.
        Assert.True(writing.Wait(IdleSockets.Patience));
        const int Queued = 300;
        for (var i = 0; i < Queued; i++)
        {
            requests.Add("GET", "/tessel/project", 200, 3);
        }

        stuck.Set();
        // Nothing waits after this, so the checks below hold only if the flush completes after the
        // last batch has been written, not just taken from the queue.
        await requests.Flushed().WaitAsync(IdleSockets.Patience);

        // The writer's batches are 256 lines: the first holds the line it was on and the next 255.
        Assert.Equal(2, output.Writes);
        // All 301 lines arrive in order: 256 in the first write and the other 45 in the second.
        Assert.Equal(
            ["info: ConfigServer[1] GET /first 200 0 ms", .. Enumerable.Repeat("info: ConfigServer[1] GET /tessel/project 200 3 ms", Queued)],
            output.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(1 + Queued, captured.Requests.Count);
        requests.Dispose();
    }

    [Fact]
    public void A_write_that_fails_loses_only_its_own_lines()
    {
        var output = new CountingStream { FailNext = true };
        using var lines = new ConsoleLines(output);
        var log = lines.CreateLogger("A");

        // The write happens when the batch is disposed, and its failure must not reach the code
        // that logs: an exception here would fail the test.
        using (lines.Batch())
        {
            log.LogInformation("lost");
        }

        log.LogInformation("kept");

        // The lost line must not turn up in front of the next one, so a failed batch is dropped
        // and not kept for another try.
        Assert.Equal("info: A[0] kept\n", output.Text);
    }

    /// <summary>Keeps what is written and how many writes it took.</summary>
    private sealed class CountingStream : MemoryStream
    {
        public int Writes { get; private set; }

        public bool FailNext { get; set; }

        public string Text => Encoding.UTF8.GetString(ToArray());

        /// <summary>
        /// Passed on to the other overload, so that a write is counted once whichever of the two is
        /// called.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        public override void Write(byte[] buffer, int offset, int count)
        {
            // Counted before the failure, so a write that throws is included.
            Writes++;
            if (FailNext)
            {
                // Cleared before throwing, so only one write fails and the next goes through.
                FailNext = false;
                throw new IOException("No space left on device");
            }

            base.Write(buffer, offset, count);
        }
    }
}
