/*
 * Runs the save loader over mutated, generated and random file contents and accepts only two
 * outcomes. Three facts supply the bytes, and LoadsOrIsKeptAside judges each case. All cases of a
 * fact share one world, so its folder, log, session and the static SaveData.Instance carry over,
 * and the method clears or steps past them before it loads. The loader's log line decides which
 * set of checks applies.
 */
using CsCheck;
using TindralInteractive.Tessel.Generic;

namespace Tessel.Tests;

/// <summary>Whatever bytes the save file holds, the start loads them as a record that saves back the same, or keeps the file aside and starts on a fresh, readable one.</summary>
public sealed class SaveFileFuzzTests : IDisposable
{
    private const string Loaded = "Tessel: Game save file successfully loaded from: ";
    private const string Invalid = "Tessel: Game save file is invalid or has been modified !";

    private static readonly string[] Keys =
        ["MusicVolume", "SFXVolume", "GraphicsQuality", "Level", "Coins", "Gems", "PlayersData", "TindralAdsCounter", "TindralAdsConditionalCounter", "hashOfSaveData", "CustomLevel"];

    /// <summary>
    /// Builds a JSON array of zero to six player objects whose flag is a boolean or another scalar,
    /// so the list has the right shape while its values may not fit. The flags true and false give
    /// [{"isUnlocked":true},{"isUnlocked":false}].
    /// </summary>
    private static readonly Gen<string> PlayerList =
        Gen.OneOf(Gen.Bool.Select(b => b ? "true" : "false"), JsonGen.Scalar).Array[0, 6]
            .Select(flags => "[" + string.Join(",", flags.Select(f => "{\"isUnlocked\":" + f + "}")) + "]");

    private readonly TestGame world = new(seed: 1, resources: TestResources.Shipped);

    public SaveFileFuzzTests()
    {
        // Scrambling depends on this static ID, so it is set before any case is encoded or loaded.
        SharedUtils.ProjectID = 37;
        Directory.CreateDirectory(Folder);
    }

    private string Folder => world.Host.World.DataFolder;

    private string SavePath => Path.Combine(Folder, "SaveData.sav");

    public void Dispose() => world.Dispose();

    [Fact]
    public void Edits_of_a_valid_save_file_load_or_are_kept_aside() =>
        Fuzz.Check(Fuzz.Mutations(Encoded(SaveRecordJson.Write(Typical()))), LoadsOrIsKeptAside, stream: 11, print: Fuzz.Show);

    [Fact]
    public void Generated_records_of_any_shape_load_or_are_kept_aside() =>
        Fuzz.Check(Gen.OneOf(JsonGen.Record(Keys), JsonGen.Record(Keys, Gen.OneOf(JsonGen.Value, PlayerList))).Select(Encoded), LoadsOrIsKeptAside, stream: 12, print: Fuzz.Show);

    [Fact]
    public void Random_bytes_load_or_are_kept_aside() =>
        Fuzz.Check(Fuzz.AnyBytes, LoadsOrIsKeptAside, stream: 13, cases: 1000, print: Fuzz.Show);

    private static SaveData Typical() => new() { Coins = 1250, Gems = 4, Level = 7, CustomLevel = 3, PlayersData = [new(true), new(false)] };

    /// <summary>
    /// Scrambles and encodes the JSON as a stored save is, so that these cases get past
    /// unscrambling and test how the record itself is read.
    /// </summary>
    private static byte[] Encoded(string json) => SaveTextCodec.Encode(Tessel_SaveSystem.EncryptDecryptData(json));

    private void LoadsOrIsKeptAside(byte[] bytes)
    {
        // A .broken file left by an earlier case would fail the check that an accepted load keeps
        // nothing aside.
        foreach (var file in Directory.GetFiles(Folder))
        {
            File.Delete(file);
        }

        File.WriteAllBytes(SavePath, bytes);
        // The log grows from case to case; only messages after this count belong to the load under
        // test.
        var seen = world.Log.Messages().Count;
        // Each case starts as a new run would: nothing known of the file the last case wrote.
        TindralGames.Tessel.TesselSession.Of(world.Host.World).SaveFile.LastSaved = null;
        SaveData.Instance = new SaveData();

        Tessel_SaveSystem.LoadProgress();

        var lines = world.Log.Messages().Skip(seen).ToList();
        if (lines.Any(l => l.StartsWith(Loaded, StringComparison.Ordinal)))
        {
            Assert.False(File.Exists(SavePath + ".broken"));
            // The text is taken before the instance is replaced, so the comparison holds only if
            // the second load brings the same values back from disk.
            var record = SaveRecordJson.Write(SaveData.Instance);
            Tessel_SaveSystem.SaveProgress();
            SaveData.Instance = new SaveData();
            Tessel_SaveSystem.LoadProgress();
            Assert.Equal(record, SaveRecordJson.Write(SaveData.Instance));
            return;
        }

        Assert.Contains(Invalid, lines);
        // Comparing byte for byte shows that the input itself was kept, not a decoded and
        // rewritten form of it.
        Assert.Equal(bytes, File.ReadAllBytes(SavePath + ".broken"));
        Assert.NotNull(Tessel_SaveSystem.ReadPlainText(Folder, out var problem));
        Assert.Equal("", problem);
    }
}
