using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Storage;
using TindralGames.Shared;
using TindralInteractive.Tessel.Generic;

namespace Tessel.Benchmarks;

/// <summary>Saving the record against the durable write of the same bytes alone: the gap is building and scrambling the text.</summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private HeadlessGameHost host = null!;
    private byte[] bytes = [];
    private string durablePath = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessGameHost.Create();
        SharedUtils.ProjectID = 37;
        SharedUtils.EnableLogs = false;
        SaveData.Instance = new SaveData { Coins = 1234, Level = 7, PlayersData = [.. Enumerable.Range(0, 10).Select(i => new PlayerData(i % 2 == 0))] };
        Tessel_SaveSystem.SaveProgress();
        var savePath = Path.Combine(host.World.DataFolder, "SaveData.sav");
        bytes = File.ReadAllBytes(savePath);
        durablePath = Path.Combine(host.World.DataFolder, "Durable.sav");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void DurableWriteAlone() => AtomicFile.WriteAllBytes(durablePath, bytes);

    /// <summary>A save with a changed coin count, so it reaches the disk.</summary>
    [Benchmark]
    public void SaveProgress()
    {
        SaveData.Instance!.Coins++;
        Tessel_SaveSystem.SaveProgress();
    }

    /// <summary>A save of what the file already holds: checked against the file, not written again.</summary>
    [Benchmark]
    public void SaveUnchanged() => Tessel_SaveSystem.SaveProgress();

    /// <summary>What SaveProgress adds to the durable write: the JSON line, the scramble and the file encoding.</summary>
    [Benchmark]
    public int BuildAndScramble() => SaveTextCodec.Encode(Tessel_SaveSystem.EncryptDecryptData(SaveRecordJson.Write(SaveData.Instance!))).Length;
}
