namespace ConfigServer.Tests.Fixtures;

/// <summary>A fresh folder under the system's temporary folder, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "configserver-tests-" + Guid.NewGuid().ToString("N"));

    /// <summary>A copy of the sample data to change for one test.</summary>
    public string CopyOfSampleData()
    {
        var target = System.IO.Path.Combine(Path, "data");
        foreach (var file in Directory.EnumerateFiles(ServerOptions.SampleDataDir, "*", SearchOption.AllDirectories))
        {
            var copy = System.IO.Path.Combine(target, System.IO.Path.GetRelativePath(ServerOptions.SampleDataDir, file));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        return target;
    }

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(Path, recursive: true);
    }
}
