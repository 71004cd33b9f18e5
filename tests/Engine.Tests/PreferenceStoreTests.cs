/*
 * Checks how PreferenceStore keeps its values on disk across reopening, interrupted writes,
 * unreadable files and failed saves. Each test gets its own temporary folder, and each call to
 * Open builds a new store over it, which stands for a restart of the program. The tests reopen
 * without calling Save, so a set or delete must reach the disk by itself. All stores of a test log
 * to the same capture, so an empty capture at the end covers the earlier opens too.
 */
using Engine.Logging;
using Engine.Storage;

namespace Engine.Tests;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "prefs-" + Guid.NewGuid().ToString("N"));
    private readonly CaptureLogSink capture = new();
    private readonly EngineLog log = new();

    public PreferenceStoreTests()
    {
        Directory.CreateDirectory(folder);
        log.AddSink(capture);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string FilePath => Path.Combine(folder, PreferenceStore.FileName);

    private PreferenceStore Open() => new(folder, log);

    [Fact]
    public void ValuesSurviveAReopenWithTheirTypes()
    {
        var store = Open();
        store.SetInt("ConsentState", 1);
        store.SetFloat("volume", 0.25f);
        store.SetString("name", "Ada \"the\" builder");
        // The later float replaces the int under the same key, so GetInt below falls back to its
        // default 7 while GetFloat finds 0.5.
        store.SetInt("volume-was-int", 3);
        store.SetFloat("volume-was-int", 0.5f);

        var reopened = Open();

        Assert.Equal(1, reopened.GetInt("ConsentState"));
        Assert.Equal(0.25f, reopened.GetFloat("volume"));
        Assert.Equal("Ada \"the\" builder", reopened.GetString("name"));
        Assert.Equal(7, reopened.GetInt("volume-was-int", 7));
        Assert.Equal(0.5f, reopened.GetFloat("volume-was-int"));
        Assert.Equal(-1, reopened.GetInt("app_tracking", -1));
        // The key exists but holds a string, and asking for an int gives the default just as for
        // the missing key above.
        Assert.Equal(-1, reopened.GetInt("name", -1));
        Assert.Empty(capture.Entries);
    }

    [Fact]
    public void DeletedKeysStayDeleted()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetString("c", "x");
        store.DeleteKey("a");
        Assert.False(store.HasKey("a"));
        Assert.True(Open().HasKey("b"));

        store.DeleteAll();

        var reopened = Open();
        Assert.False(reopened.HasKey("b"));
        Assert.False(reopened.HasKey("c"));
    }

    [Fact]
    public void FailureBetweenWritingTheTempFileAndReplacingKeepsTheOldFile()
    {
        Open().SetInt("ConsentState", 1);

        // The callback throws once the temporary text is written but before it replaces the real
        // file, so the old value must still load.
        Assert.Throws<IOException>(() => AtomicFile.WriteAllText(FilePath, "{ half written", _ => throw new IOException("power cut")));

        Assert.Equal(1, Open().GetInt("ConsentState"));
        Assert.Empty(capture.Entries);
    }

    [Fact]
    public void TempFileLeftByACrashIsIgnoredAndCleanedUp()
    {
        Open().SetInt("ConsentState", 1);
        // The leftover is cut off in mid-key, so reading it instead of the real file would lose
        // the value or log an error.
        File.WriteAllText(FilePath + AtomicFile.TempSuffix, "{ \"ints\": { \"Consent");

        var reopened = Open();

        Assert.Equal(1, reopened.GetInt("ConsentState"));
        Assert.Empty(Directory.GetFiles(folder, "*" + AtomicFile.TempSuffix));
        Assert.Empty(capture.Entries);
    }

    [Fact]
    public void UnreadableFileIsKeptAsideAndTheStoreStartsEmpty()
    {
        File.WriteAllText(FilePath, "not json at all");

        var store = Open();

        Assert.False(store.HasKey("ConsentState"));
        Assert.Contains(capture.Messages(LogLevel.Error), m => m.Contains("could not be read", StringComparison.Ordinal));
        Assert.Equal("not json at all", File.ReadAllText(FilePath + PreferenceStore.BrokenSuffix));
        store.SetInt("ConsentState", 2);
        Assert.Equal(2, Open().GetInt("ConsentState"));
    }

    [Fact]
    public void AnUnreadableFileThatCannotBeMovedAsideIsNeverOverwritten()
    {
        File.WriteAllText(FilePath, "not json at all");
        // A folder with something in it where the kept copy would go makes the move fail.
        Directory.CreateDirectory(FilePath + PreferenceStore.BrokenSuffix);
        File.WriteAllText(Path.Combine(FilePath + PreferenceStore.BrokenSuffix, "inside"), "x");

        var store = Open();
        // The value lives in memory, but the save must not replace the file, because its text has
        // no other copy.
        store.SetInt("ConsentState", 2);

        Assert.Equal(2, store.GetInt("ConsentState"));
        Assert.Equal("not json at all", File.ReadAllText(FilePath));
        var line = Assert.Single(capture.Messages(LogLevel.Error), m => m.Contains("could not be read", StringComparison.Ordinal));
        Assert.Contains("nor moved aside", line);
        Assert.DoesNotContain("kept it as", line);
    }

    [Fact]
    public void AnOversizedFileIsKeptAsideUnreadAndAPipeIsLeftAloneWithoutWaitingOnIt()
    {
        // One byte over the limit is enough to be refused, and the kept copy must have the full
        // length.
        File.WriteAllBytes(FilePath, new byte[PreferenceStore.MaxFileBytes + 1]);

        Assert.False(Open().HasKey("ConsentState"));
        Assert.Contains(capture.Messages(LogLevel.Error), m => m.Contains("could not be read (it holds ", StringComparison.Ordinal));
        Assert.Equal(PreferenceStore.MaxFileBytes + 1, new FileInfo(FilePath + PreferenceStore.BrokenSuffix).Length);

        if (!OperatingSystem.IsWindows())
        {
            // mkfifo fails if the name is taken, and File.Delete does nothing when the file is
            // already gone.
            File.Delete(FilePath);
            // 0x180 is octal 600, read and write for the owner, and mkfifo returns 0 on success.
            Assert.Equal(0, MakeFifo(FilePath, 0x180));
            // Opening a pipe for reading normally waits for a writer, and there is none, so a
            // store that simply opened it would hang the test here.
            Open().GetInt("ConsentState");
            Assert.Contains(capture.Messages(LogLevel.Error), m => m.Contains("cannot be opened (it is not a regular file); started empty", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void FailedSaveIsLoggedAndTheValueStaysInMemory()
    {
        // A folder under the file's name makes the save fail, and the temporary file must be gone
        // afterwards.
        Directory.CreateDirectory(FilePath);
        var store = Open();

        store.SetInt("ConsentState", 1);

        Assert.Equal(1, store.GetInt("ConsentState"));
        Assert.Contains(capture.Messages(LogLevel.Error), m => m.StartsWith("Could not save preferences", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(folder, "*" + AtomicFile.TempSuffix));
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int mode);
}
