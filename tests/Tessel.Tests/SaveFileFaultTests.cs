/*
 * Puts damaged, oversized, outdated or blocked files where the save belongs and checks that
 * loading still ends in a usable state. A test writes the file, calls Load, which resets the
 * in-memory data and reads from disk, and then looks at SaveData, the log and the files left
 * behind. Unreadable files are expected under the same name with ".broken" added. WritePlain and
 * StoredText go through the save format itself, so tests can state contents as plain JSON.
 */
using System.Runtime.InteropServices;
using System.Text;
using Engine.Logging;
using TindralInteractive.Tessel.Generic;

namespace Tessel.Tests;

/// <summary>Save files a player's machine can hold that do not read: none may stop the start-up or lose the file.</summary>
public sealed class SaveFileFaultTests : IDisposable
{
    private const string Invalid = "Tessel: Game save file is invalid or has been modified !";
    private const string Resetting = "Tessel: Deleting current save file and resetting !";

    private readonly TestGame world = new(seed: 1, resources: TestResources.Shipped);

    public SaveFileFaultTests()
    {
        SharedUtils.ProjectID = 37;
    }

    /// <summary>
    /// Each name is a case in WriteSave. A name without a case of its own falls to the default
    /// there and produces the oversized file.
    /// </summary>
    public static TheoryData<string> UnreadableContents => ["random bytes", "raw surrogate in the digest", "coins beyond an integer", "beyond the size limit"];

    private string Folder => world.Host.World.DataFolder;

    private string SavePath => Path.Combine(Folder, "SaveData.sav");

    private string LegacyPath => Path.Combine(Folder, "SavedGame.json");

    public void Dispose() => world.Dispose();

    [Theory]
    [MemberData(nameof(UnreadableContents))]
    public void AnUnreadableSaveIsKeptAsideAndTheGameStartsOnDefaults(string contents)
    {
        Directory.CreateDirectory(Folder);
        WriteSave(contents);
        // Lengths are compared, not contents, because one of the files is 3 GiB and should not be
        // read into memory.
        var original = new FileInfo(SavePath).Length;

        Load();

        Assert.Equal(0, SaveData.Instance!.Coins);
        // Exactly these two errors, in this order.
        Assert.Equal([Invalid, Resetting], world.Log.Messages(LogLevel.Error));
        Assert.Equal(original, new FileInfo(SavePath + ".broken").Length);
        Assert.Contains("\"Coins\":0", StoredText());
        if (contents == "beyond the size limit")
        {
            Assert.Contains(world.Log.Messages(), m => m.Contains(Tessel_SaveSystem.MaxFileBytes.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        }

        // The log is cleared so that the second load stands on its own. It must find the fresh
        // save readable, or the player would be reset at each start.
        world.Log.Clear();
        Load();
        Assert.Empty(world.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void ASecondUnreadableSaveKeepsTheFirstKeptCopyBesideIt()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(SavePath, "first damage");
        Load();
        File.WriteAllText(SavePath, "second damage");
        Load();

        // The newest damaged file takes the plain ".broken" name and the earlier one moves on to
        // ".broken.1", so neither is overwritten.
        Assert.Equal("second damage", File.ReadAllText(SavePath + ".broken"));
        Assert.Equal("first damage", File.ReadAllText(SavePath + ".broken.1"));
        Assert.Contains(world.Log.Messages(LogLevel.Warning), m => m.Contains("Kept the unreadable save file as: " + SavePath + ".broken", StringComparison.Ordinal));
    }

    /// <summary>
    /// 1e39 is beyond what a float can hold and must come out as 1, and -3 as 0. The second row
    /// uses the largest finite float, which also becomes 1, while 0.5 is already in range and
    /// stays.
    /// </summary>
    [Theory]
    [InlineData("1e39", "-3", 1.0f, 0.0f)]
    [InlineData("0.5", "3.4028235E+38", 0.5f, 1.0f)]
    public void VolumesAreClampedOnLoadAndWrittenBackReadable(string music, string sfx, float expectedMusic, float expectedSfx)
    {
        Directory.CreateDirectory(Folder);
        // The numbers are pasted in as text so that the parser meets them exactly as written. The
        // 42 coins show that a bad volume does not cost the rest of the record.
        WritePlain("{\"MusicVolume\":" + music + ",\"SFXVolume\":" + sfx + ",\"Coins\":42}");

        Load();
        // Saving and loading again proves that the clamped values were written in a form that can
        // be read back.
        Tessel_SaveSystem.SaveProgress();
        Load();

        Assert.Equal((expectedMusic, expectedSfx, 42), (SaveData.Instance!.MusicVolume, SaveData.Instance.SFXVolume, SaveData.Instance.Coins));
        Assert.Empty(world.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void NumbersJsonCannotHoldAreNeverWritten()
    {
        Load();
        SaveData.Instance!.MusicVolume = float.NaN;
        SaveData.Instance.SFXVolume = float.PositiveInfinity;
        SaveData.Instance.Coins = 5;

        Tessel_SaveSystem.SaveProgress();
        Load();

        // JSON has no literal for NaN or infinity, so both volumes are stored as 1.0. The check
        // also fixes these two fields as the first in the file.
        Assert.StartsWith("{\"MusicVolume\":1.0,\"SFXVolume\":1.0,", StoredText());
        Assert.Equal(5, SaveData.Instance.Coins);
        Assert.Empty(world.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void ABadLegacyFileBesideAGoodSaveIsKeptAsideAndTheSaveIsUsed()
    {
        Load();
        SaveData.Instance!.Coins = 300;
        Tessel_SaveSystem.SaveProgress();
        // JSON cut off in the middle, as an interrupted write might leave it.
        File.WriteAllText(LegacyPath, "{\"Coins\":");
        world.Log.Clear();

        Load();

        Assert.Equal(300, SaveData.Instance!.Coins);
        Assert.Equal("{\"Coins\":", File.ReadAllText(LegacyPath + ".broken"));
        Assert.False(File.Exists(LegacyPath));
        // One error is expected, and it has to say that the current save was used, since no
        // progress was lost.
        var error = Assert.Single(world.Log.Messages(LogLevel.Error));
        Assert.Contains("went on with the current save file", error, StringComparison.Ordinal);
        Assert.Contains("Tessel: Game save file successfully loaded from: " + SavePath, world.Log.Messages());
    }

    [Fact]
    public void TheLegacyFileStaysUntilItsRecordIsSafelyWritten()
    {
        File.WriteAllText(LegacyPath, "{\"Coins\":50}");
        // A directory at the save path makes the write fail, so the legacy file is still the only
        // copy of the 50 coins and must not be deleted.
        Directory.CreateDirectory(SavePath);

        Load();

        Assert.True(File.Exists(LegacyPath));
        Assert.DoesNotContain("Tessel: Legacy save file loaded and converted to new format.", world.Log.Messages());
        Assert.Contains(world.Log.Messages(LogLevel.Error), m => m.StartsWith("Tessel: Game save file could not be written", StringComparison.Ordinal));

        // Clears the way for a second attempt, which can now write the save and only then remove
        // the legacy file.
        Directory.Delete(SavePath);
        Load();

        Assert.False(File.Exists(LegacyPath));
        Assert.Contains("\"Coins\":50", StoredText());
    }

    [Fact]
    public void LeftoverTemporaryFilesOfDeadWritersGoAndALiveOnesStay()
    {
        Directory.CreateDirectory(Folder);
        // Three forms of leftover: one without a process number, one whose number int.MaxValue
        // should belong to no running process, and one that names process 1.
        var oldName = SavePath + ".tmp";
        var dead = SavePath + "." + int.MaxValue + "-3.tmp";
        var live = SavePath + ".1-3.tmp";
        foreach (var leftover in new[] { oldName, dead, live })
        {
            File.WriteAllText(leftover, "{\"Coins\":");
        }

        Load();

        Assert.False(File.Exists(oldName));
        Assert.False(File.Exists(dead));
        if (!OperatingSystem.IsWindows())
        {
            // Process 1 always runs on Unix: its write may still be in progress.
            Assert.True(File.Exists(live));
        }
    }

    [Fact]
    public void APipeAtTheSavePathIsNeitherWaitedOnNorReplaced()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        Directory.CreateDirectory(Folder);
        // 0x180 is octal 600, which lets the owner read and write. Opening a pipe with no writer
        // would normally block, so a load that simply opened the path would hang here.
        Assert.Equal(0, MakeFifo(SavePath, 0x180));

        Load();
        SaveData.AddCoins(10);

        // The coins count in memory even though they cannot be stored.
        Assert.Equal(10, SaveData.Instance!.Coins);
        Assert.Contains(world.Log.Messages(LogLevel.Error), m => m.Contains("exists but cannot be opened", StringComparison.Ordinal));
        Assert.Contains(world.Log.Messages(LogLevel.Warning), m => m.StartsWith("Tessel: Game save file not written", StringComparison.Ordinal));
        // The pipe must still be there and empty: neither written to nor moved aside.
        Assert.Equal(0, new FileInfo(SavePath).Length);
        Assert.False(File.Exists(SavePath + ".broken"));
    }

    /// <summary>
    /// Starts from a fresh SaveData, so values left from an earlier load cannot pass for values
    /// read from disk.
    /// </summary>
    private static void Load()
    {
        SaveData.Instance = new SaveData();
        Tessel_SaveSystem.LoadProgress();
    }

    /// <summary>
    /// The C library's mkfifo, called because the test needs a real pipe in the file system. It
    /// returns 0 on success.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    private void WriteSave(string contents)
    {
        switch (contents)
        {
            case "random bytes":
                // One byte under the limit, so the size check lets it through and the contents
                // have to be rejected. The fixed seed gives the same bytes on each run.
                var bytes = new byte[Tessel_SaveSystem.MaxFileBytes - 1];
                new Random(11).NextBytes(bytes);
                File.WriteAllBytes(SavePath, bytes);
                break;
            case "raw surrogate in the digest":
                // The C# escape puts a lone surrogate character itself into the text, not a JSON
                // escape sequence.
                WritePlain("{\"Coins\":9,\"hashOfSaveData\":\"\uD800\"}");
                break;
            case "coins beyond an integer":
                WritePlain("{\"Coins\":1e39,\"Gems\":4}");
                break;
            default:
                using (var big = new FileStream(SavePath, FileMode.Create))
                {
                    // Sets the length without writing data: 3 × 2^30 = 3221225472 bytes, which is
                    // also more than an int can hold.
                    big.SetLength(3L << 30);
                }

                break;
        }
    }

    /// <summary>
    /// Adds no digest, so the record holds just what the test wrote.
    /// </summary>
    private void WritePlain(string json) => File.WriteAllBytes(SavePath, SaveTextCodec.Encode(Tessel_SaveSystem.EncryptDecryptData(json)));

    /// <summary>
    /// Undoes WritePlain in reverse order. EncryptDecryptData serves both directions, so applying
    /// it a second time gives the text back.
    /// </summary>
    private string StoredText() => Tessel_SaveSystem.EncryptDecryptData(SaveTextCodec.Decode(File.ReadAllBytes(SavePath)));
}
