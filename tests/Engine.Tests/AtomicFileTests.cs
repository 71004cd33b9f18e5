/*
 * Tries the storage helpers on real files: atomic writing, reading up to a size limit, and
 * appending. Each test instance works in a temporary folder with a unique name, which the
 * constructor creates and Dispose deletes with all it holds. Target is only a path in that folder;
 * each test decides what, if anything, stands there.
 */
using System.Runtime.InteropServices;
using Engine.Storage;

namespace Engine.Tests;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "atomic-" + Guid.NewGuid().ToString("N"));

    public AtomicFileTests()
    {
        Directory.CreateDirectory(folder);
    }

    private string Target => Path.Combine(folder, "record.sav");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TwoWritersOfOneFileNeverShareATemporaryFile()
    {
        // The second write runs while the first has its temporary file on disk, as a second instance on the folder would.
        AtomicFile.WriteAllText(Target, "first", _ => AtomicFile.WriteAllText(Target, "second"));

        // The inner write finishes while the outer one is still under way, so "second" is in place
        // first and "first" then replaces it.
        Assert.Equal("first", File.ReadAllText(Target));
        Assert.Empty(Directory.GetFiles(folder, "*" + AtomicFile.TempSuffix));
    }

    [Fact]
    public void ReadingRefusesWhatIsNoRegularFileOrTooLarge()
    {
        File.WriteAllText(Target, "12345");
        Directory.CreateDirectory(Path.Combine(folder, "sub"));

        // The limit is inclusive: five bytes are read with a limit of 5 and are too large for a
        // limit of 4.
        Assert.Equal((FileReadStatus.Read, 5), (BoundedFile.Read(Target, 5).Status, BoundedFile.Read(Target, 5).Bytes.Length));
        Assert.Equal(FileReadStatus.TooLarge, BoundedFile.Read(Target, 4).Status);
        Assert.Equal(FileReadStatus.Missing, BoundedFile.Read(Path.Combine(folder, "none"), 4).Status);
        Assert.Equal(FileReadStatus.CannotOpen, BoundedFile.Read(Path.Combine(folder, "sub"), 4).Status);
        if (!OperatingSystem.IsWindows())
        {
            var pipe = Path.Combine(folder, "pipe");
            // 0x180 is octal 600, read and write for the owner; mkfifo returns 0 on success.
            Assert.Equal(0, MakeFifo(pipe, 0x180));
            // Opening a pipe for reading normally blocks until a writer comes, and none does here,
            // so the refusal has to come without waiting.
            Assert.Equal(FileReadStatus.CannotOpen, BoundedFile.Read(pipe, 4).Status);
        }
    }

    /// <summary>
    /// A null result means that the append must fail.
    /// </summary>
    [Theory]
    [InlineData("missing", "b\n")]
    [InlineData("file", "a\nb\n")]
    [InlineData("pipe", null)]
    [InlineData("folder", null)]
    public async Task AppendingAddsAtTheEndOfARegularFileAndRefusesAnythingElseWithoutWaiting(string what, string? after)
    {
        if (OperatingSystem.IsWindows() && what == "pipe")
        {
            return;
        }

        switch (what)
        {
            case "file":
                File.WriteAllText(Target, "a\n");
                break;
            case "pipe":
                Assert.Equal(0, MakeFifo(Target, 0x180));
                break;
            case "folder":
                Directory.CreateDirectory(Target);
                break;
        }

        // Opening a pipe without a reader can block for good, so the append runs as a task with a
        // ten-second limit. Running out of time gives a TimeoutException, which is no IOException
        // and so fails the check below.
        var append = Task.Run(() => AppendedFile.AppendAllText(Target, "b\n"));
        var failure = await Record.ExceptionAsync(() => append.WaitAsync(TimeSpan.FromSeconds(10)));

        if (after is null)
        {
            Assert.IsAssignableFrom<IOException>(failure);
        }
        else
        {
            Assert.Null(failure);
            Assert.Equal(after, File.ReadAllText(Target));
        }
    }

    /// <summary>
    /// The library is looked up at the first call, and the callers skip that call on Windows, so
    /// the class still loads there.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
