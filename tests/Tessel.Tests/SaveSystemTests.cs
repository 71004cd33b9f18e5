/*
 * Checks the save system against real files in a test world's data folder: the record's exact
 * text, scrambling and decoding, legacy conversion, resets and skipped writes. Most tests call
 * Load, which puts a blank record in the static SaveData.Instance and runs LoadProgress, then
 * change the record, save, and compare StoredText or the log. StoredText goes back to the disk, so
 * it shows what was written and not what is in memory. The project ID is static too and takes part
 * in scrambling, so the constructor sets it before each test.
 */
using System.Text;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;

namespace Tessel.Tests;

public sealed class SaveSystemTests : IDisposable
{
    /// <summary>
    /// The exact text of an untouched record. Key order, the point in 1.0 and the lack of spaces
    /// all count, because tests compare it as a whole string.
    /// </summary>
    private const string DefaultRecord =
        "{\"MusicVolume\":1.0,\"SFXVolume\":1.0,\"GraphicsQuality\":2,\"Level\":1,\"Coins\":0,\"Gems\":0,\"PlayersData\":[]," +
        "\"TindralAdsCounter\":0,\"TindralAdsConditionalCounter\":0,\"hashOfSaveData\":\"\",\"CustomLevel\":0}";

    private readonly TestGame world = new(seed: 1, resources: TestResources.Shipped);

    public SaveSystemTests()
    {
        SharedUtils.ProjectID = 37;
    }

    private string SavePath => Path.Combine(world.Host.World.DataFolder, "SaveData.sav");

    private string LegacyPath => Path.Combine(world.Host.World.DataFolder, "SavedGame.json");

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Imitates a new start: the blank record ensures that values seen afterwards come from the
    /// load and not from an earlier step of the test.
    /// </summary>
    private static void Load()
    {
        SaveData.Instance = new SaveData();
        Tessel_SaveSystem.LoadProgress();
    }

    /// <summary>
    /// Scrambling is its own inverse, so the call that scrambles a record also makes the stored
    /// text readable.
    /// </summary>
    private string StoredText() => Tessel_SaveSystem.EncryptDecryptData(Encoding.UTF8.GetString(File.ReadAllBytes(SavePath)));

    // Quotes, a backslash, control characters, HTML-sensitive and non-ASCII text, a pair outside the basic plane.
    [Theory]
    [InlineData("")]
    [InlineData("0f3a9c")]
    [InlineData("say \"hi\" \\ there")]
    [InlineData("tab\tline\nnul\0bell\u0007del\u007f")]
    [InlineData("<script>&'+`")]
    [InlineData("caf\u00e9 \u00fc\u00df \u20ac \u65e5\u672c")]
    [InlineData("\U0001F600 \u2028\u2029")]
    public void TheHashIsWrittenAsTheDefaultSerializerWritesAString(string hash)
    {
        var record = SaveRecordJson.Write(new SaveData { hashOfSaveData = hash });

        // The neighbouring key is part of the expected text, so a badly escaped quote that ended
        // the string early would be caught as well.
        Assert.Contains(",\"hashOfSaveData\":" + System.Text.Json.JsonSerializer.Serialize(hash) + ",\"CustomLevel\":", record, StringComparison.Ordinal);
    }

    [Fact]
    public void FirstStartWritesTheScrambledDefaultRecordOnOneLine()
    {
        Load();

        var raw = Encoding.UTF8.GetString(File.ReadAllBytes(SavePath));
        Assert.NotEqual(DefaultRecord, raw);
        Assert.Equal(DefaultRecord, StoredText());
        Assert.Contains("Tessel: Game save file successfully saved at: " + SavePath, world.Log.Messages());
        Assert.DoesNotContain(world.Log.Entries, e => e.Level == Engine.Logging.LogLevel.Error);
    }

    // Saving what the file already holds spares the disk, but only while the file is still the one this session wrote.
    [Theory]
    [InlineData("unchanged")]
    [InlineData("overwritten")]
    [InlineData("removed")]
    [InlineData("record changed")]
    public void ASaveOfWhatTheFileHoldsWritesNothingUnlessTheFileOrTheRecordChanged(string meanwhile)
    {
        // Load writes the first file and the save below writes the second, so the session knows
        // what the file holds before the file or record is changed.
        Load();
        SaveData.Instance!.Coins = 5;
        Tessel_SaveSystem.SaveProgress();
        // A time no write of this test can give the file, so an untouched file shows it.
        var marked = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(SavePath, marked);
        switch (meanwhile)
        {
            case "overwritten":
                File.WriteAllText(SavePath, "garbage");
                // Putting the marked time back means the write time alone cannot reveal the
                // overwrite; the next save must notice it all the same.
                File.SetLastWriteTimeUtc(SavePath, marked);
                break;
            case "removed":
                File.Delete(SavePath);
                break;
            case "record changed":
                SaveData.Instance.Coins = 6;
                break;
        }

        Tessel_SaveSystem.SaveProgress();

        Assert.Contains(meanwhile == "record changed" ? "\"Coins\":6," : "\"Coins\":5,", StoredText(), StringComparison.Ordinal);
        // Works in both directions: the marked time must survive in the unchanged case and must be
        // gone in the other three, where the save has to write the file anew.
        Assert.Equal(meanwhile == "unchanged", File.GetLastWriteTimeUtc(SavePath) == marked);
        // Three messages are expected in every case: the first start, the save of 5 coins and the
        // last save. A save that skips the disk therefore still reports success.
        Assert.Equal(3, world.Log.Messages().Count(m => m == "Tessel: Game save file successfully saved at: " + SavePath));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"Coins\":5}")]
    [InlineData("ünïcödé ✓")]
    public void ScramblingTwiceGivesTheTextBack(string text)
    {
        var once = Tessel_SaveSystem.EncryptDecryptData(text);
        // Scrambling keeps the number of UTF-16 units, also for text outside ASCII.
        Assert.Equal(text.Length, once.Length);
        Assert.Equal(text, Tessel_SaveSystem.EncryptDecryptData(once));
    }

    [Fact]
    public void EveryKeyRoundTripsAsciiThroughTheFileEncoding()
    {
        const string text = "{\"MusicVolume\":1.0,\"PlayersData\":[{\"isUnlocked\":true}],\"hashOfSaveData\":\"\"} ~";
        // The counter is an int because a ushort would wrap from 65535 to 0 and the loop would
        // never end.
        for (var key = 0; key <= ushort.MaxValue; key++)
        {
            // The codec has to carry whatever 16-bit units a key produces, lone surrogates
            // included, or the text could not be unscrambled afterwards.
            var stored = SaveTextCodec.Encode(Tessel_SaveSystem.Scramble(text, (char)key));
            var back = Tessel_SaveSystem.Scramble(SaveTextCodec.Decode(stored), (char)key);
            Assert.True(text == back, $"key {key:X4} does not round-trip");
        }
    }

    // Expected UTF-16 code units as hex: attribute strings cannot carry a lone surrogate.
    [Theory]
    [InlineData(new byte[] { 0x41, 0xE2, 0x82, 0xAC }, "0041 20AC")]
    [InlineData(new byte[] { 0xF0, 0x9F, 0x98, 0x80 }, "D83D DE00")]
    [InlineData(new byte[] { 0xED, 0xA0, 0x80, 0x7A }, "D800 007A")]
    [InlineData(new byte[] { 0xFF, 0xC3, 0x28, 0x41, 0xC3 }, "FFFD FFFD 0028 0041 FFFD")]
    [InlineData(new byte[] { 0xE2, 0x82, 0xED, 0xBF }, "FFFD FFFD FFFD FFFD")]
    public void DecodingKeepsEncodedSurrogatesAndReplacesEachBadByte(byte[] bytes, string expectedUnits)
    {
        // Prints each UTF-16 unit as four hex digits. ED A0 80 comes out as the lone surrogate
        // D800, while in FF C3 28 the first two bytes each become FFFD and 28 stays a character,
        // since it cannot continue C3.
        Assert.Equal(expectedUnits, string.Join(' ', SaveTextCodec.Decode(bytes).Select(c => ((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture))));
    }

    [Fact]
    public void LegacyFileIsConvertedOnceAndDeleted()
    {
        File.WriteAllText(LegacyPath, "{\"Coins\":50,\"Level\":3}");
        // An unreadable save lies beside the legacy file, so 50 coins can only come from the
        // legacy one, which takes precedence.
        File.WriteAllText(SavePath, "stale");

        Load();

        Assert.False(File.Exists(LegacyPath));
        Assert.Equal(50, SaveData.Instance!.Coins);
        Assert.Contains("\"Coins\":50", StoredText());
        Assert.Contains("Tessel: Legacy save file loaded and converted to new format.", world.Log.Messages());
    }

    [Fact]
    public void BrokenFileIsResetWithBothErrorLines()
    {
        Load();
        SaveData.Instance!.Coins = 900;
        Tessel_SaveSystem.SaveProgress();
        var bytes = File.ReadAllBytes(SavePath);
        // XOR with a non-zero mask is certain to change the byte, so one damaged byte is enough to
        // make the record unreadable.
        bytes[0] ^= 0x55;
        File.WriteAllBytes(SavePath, bytes);
        world.Log.Clear();

        Load();

        Assert.Equal(0, SaveData.Instance!.Coins);
        // The reset also writes a fresh default record, so the next start finds a readable file.
        Assert.Equal(DefaultRecord, StoredText());
        Assert.Equal(
            ["Tessel: Game save file is invalid or has been modified !", "Tessel: Deleting current save file and resetting !"],
            world.Log.Messages(Engine.Logging.LogLevel.Error));
    }

    [Fact]
    public void FileWrittenUnderAnotherProjectIdIsReset()
    {
        Load();
        // The file was scrambled under 37. With 38 it no longer unscrambles to a record, and the
        // load ends in the same two error lines as a damaged file.
        SharedUtils.ProjectID = 38;

        Load();

        Assert.Equal(2, world.Log.Messages(Engine.Logging.LogLevel.Error).Count);
    }

    [Fact]
    public void ExtraKeysAreIgnoredAndListedFieldsKept()
    {
        // The unknown key holds a nested array and object, so the reader must skip a whole value
        // to reach Gems and Level behind it. Listed fields that are absent, such as MusicVolume,
        // do not make the file invalid.
        var text = "{\"Coins\":12,\"OldField\":[1,2,{\"x\":null}],\"Gems\":3,\"Level\":4}";
        File.WriteAllBytes(SavePath, Encoding.UTF8.GetBytes(Tessel_SaveSystem.EncryptDecryptData(text)));

        Load();

        Assert.Equal((12, 3, 4), (SaveData.Instance!.Coins, SaveData.Instance.Gems, SaveData.Instance.Level));
        Assert.Empty(world.Log.Messages(Engine.Logging.LogLevel.Error));
    }

    [Fact]
    public void RemovingMoreCoinsThanHeldStoresTheNegativeBalance()
    {
        Load();
        SaveData.Instance!.Coins = 20;

        // No SaveProgress call follows, so the stored balance below shows that RemoveCoins saves
        // by itself.
        SaveData.RemoveCoins(30);

        Assert.Equal(-10, SaveData.Instance.Coins);
        Assert.Contains("\"Coins\":-10", StoredText());
    }

    [Fact]
    public void AnInterruptedSaveLeavesThePreviousRecordReadable()
    {
        Load();
        SaveData.Instance!.Coins = 77;
        Tessel_SaveSystem.SaveProgress();
        // A crash after the temporary file was written but before it replaced the record.
        File.WriteAllText(SavePath + ".tmp", "{\"Coins\":");

        // The half-written JSON in the temporary file must neither be read as the record nor cause
        // a reset; the 77 coins come from the save itself.
        Load();

        Assert.Equal(77, SaveData.Instance!.Coins);
        Assert.Empty(world.Log.Messages(Engine.Logging.LogLevel.Error));
    }

    [Fact]
    public void WholeFloatsKeepTheirPointAndFractionsTheirDigits()
    {
        Load();
        SaveData.Instance!.MusicVolume = 0.25f;
        // A whole number must still be written with its point, as 0.0 and not 0, while 0.25 keeps
        // its digits.
        SaveData.Instance.SFXVolume = 0f;
        SaveData.Instance.PlayersData = [new PlayerData(true), new PlayerData(false)];
        Tessel_SaveSystem.SaveProgress();

        Assert.StartsWith("{\"MusicVolume\":0.25,\"SFXVolume\":0.0,", StoredText());
        Assert.Contains("\"PlayersData\":[{\"isUnlocked\":true},{\"isUnlocked\":false}]", StoredText());
    }

    [Fact]
    public void ThreeInitialisationsReadTheFileOnceAndRaiseTheEventThreeTimes()
    {
        var raised = 0;
        var gm = GameManager.Instance;
        gm.OnGameInitialized += () => raised++;

        gm.InitializeGame();
        var record = SaveData.Instance;
        gm.InitializeGame();
        gm.InitializeGame();

        Assert.Equal(3, raised);
        // The same object after three calls shows that the later ones did not load again, which
        // would put unsaved changes at risk.
        Assert.Same(record, SaveData.Instance);
        // The one message comes from the first call, which finds no file and writes the default
        // record.
        Assert.Single(world.Log.Messages(), m => m.StartsWith("Tessel: Game save file successfully saved at:", StringComparison.Ordinal));
    }
}
