using System.Text;
using TindralInteractive.Tessel.Generic;

namespace Tessel.Tests;

/// <summary>
/// A process killed at any moment of writing its save, or of converting a legacy save, leaves a file the next start
/// reads without a reset and with every coin the writer had reported as saved. A thousand seeded kills of real
/// processes on real files, several folders at once.
/// </summary>
public sealed class SaveKillTests : IDisposable
{
    private const int Seed = 1808;
    private const int SaveChains = 10;
    private const int KillsPerSaveChain = 70;
    private const int LegacyChains = 6;
    private const int KillsPerLegacyChain = 50;

    // Spinning (never sleeping) before the kill spreads it over a few save cycles of about a millisecond each.
    private const int MaxSpin = 120_000;

    private readonly string root = Path.Combine(Path.GetTempPath(), "save-kills-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public async Task Killing_the_writer_mid_save_loses_no_reported_coin_and_never_leaves_an_unreadable_file()
    {
        var kills = await Task.WhenAll(Enumerable.Range(0, SaveChains).Select(chain => Task.Run(() => SaveChain(chain))));

        Assert.Equal(SaveChains * KillsPerSaveChain, kills.Sum());
    }

    [Fact]
    public async Task Killing_the_writer_mid_conversion_keeps_the_legacy_progress_and_never_leaves_an_unreadable_file()
    {
        var kills = await Task.WhenAll(Enumerable.Range(0, LegacyChains).Select(chain => Task.Run(() => LegacyChain(chain))));

        Assert.Equal(LegacyChains * KillsPerLegacyChain, kills.Sum());
    }

    /// <summary>One folder, killed again and again: each start must load at least what the killed run reported saved.</summary>
    private async Task<int> SaveChain(int chain)
    {
        var random = new Random(Seed + chain);
        var folder = Path.Combine(root, "save-" + chain);
        var acknowledged = 0;
        for (var kill = 0; kill < KillsPerSaveChain; kill++)
        {
            using var writer = SaveWriterProcess.Start(folder);
            Assert.Equal("start", await writer.NextLine());

            // One kill in five lands in the load itself (a fresh file is written on the first start).
            if (random.Next(5) > 0)
            {
                acknowledged = await LoadedAtLeast(writer, acknowledged, $"chain {chain}, start {kill}");
                acknowledged = await writer.Saved(random.Next(4), acknowledged);
            }

            Thread.SpinWait(random.Next(MaxSpin));
            await writer.Kill();
        }

        await CheckFolder(folder, acknowledged, $"chain {chain}, after the last kill");
        return KillsPerSaveChain;
    }

    /// <summary>A legacy file in a folder that also has a save: killed while converting, the next start still has the legacy coins.</summary>
    private async Task<int> LegacyChain(int chain)
    {
        var random = new Random(Seed * 7 + chain);
        var folder = Path.Combine(root, "legacy-" + chain);
        Directory.CreateDirectory(folder);
        var legacyPath = Path.Combine(folder, "SavedGame.json");
        var acknowledged = 0;
        for (var kill = 0; kill < KillsPerLegacyChain; kill++)
        {
            var legacyCoins = acknowledged + 1 + random.Next(1000);
            WriteLegacy(legacyPath, legacyCoins, withMark: random.Next(2) == 0);
            using (var writer = SaveWriterProcess.Start(folder))
            {
                Assert.Equal("start", await writer.NextLine());
                if (random.Next(4) == 0)
                {
                    // Past the conversion, into the first saves after it.
                    acknowledged = await writer.Saved(random.Next(3), await LoadedAtLeast(writer, legacyCoins, $"legacy chain {chain}, start {kill}"));
                }

                Thread.SpinWait(random.Next(MaxSpin));
                await writer.Kill();
            }

            acknowledged = await CheckFolder(folder, Math.Max(acknowledged, legacyCoins), $"legacy chain {chain}, kill {kill}");
            Assert.False(File.Exists(legacyPath), $"legacy chain {chain}, kill {kill}: the converted legacy file is still there.");
        }

        return KillsPerLegacyChain;
    }

    private static async Task<int> LoadedAtLeast(SaveWriterProcess writer, int acknowledged, string where)
    {
        var (coins, reset) = await writer.Loaded();
        Assert.False(reset, $"{where}: the save file did not read and was reset.");
        Assert.True(coins >= acknowledged, $"{where}: loaded {coins} coins, but {acknowledged} had been reported saved.");
        return coins;
    }

    /// <summary>A start that only loads: no reset, nothing lost, nothing kept aside, no temporary file left behind.</summary>
    private static async Task<int> CheckFolder(string folder, int acknowledged, string where)
    {
        using var check = SaveWriterProcess.Start(folder, checkOnly: true);
        var coins = await LoadedAtLeast(check, acknowledged, where);
        Assert.Equal(0, await check.Exit());
        var left = Directory.GetFiles(folder).Select(Path.GetFileName).Where(n => n != "SaveData.sav").ToList();
        Assert.True(left.Count == 0, $"{where}: files left beside the save: {string.Join(", ", left)}.");
        return coins;
    }

    /// <summary>The legacy file as the earlier framework wrote it: the record's JSON in UTF-8, perhaps with a byte-order mark.</summary>
    private static void WriteLegacy(string path, int coins, bool withMark)
    {
        var json = SaveRecordJson.Write(new SaveData { Coins = coins, Level = 3 });
        File.WriteAllBytes(path, [.. withMark ? Encoding.UTF8.Preamble : [], .. Encoding.UTF8.GetBytes(json)]);
    }
}
