/*
 * Feeds PreferenceStore three kinds of file content, mutations of a valid file, generated JSON
 * records and random bytes, through one shared check. Each test hands Fuzz.Check a generator,
 * OpensOrIsKeptAside and its own stream number. The check writes the bytes, opens a store over
 * them and lets the captured log choose which outcome to verify. The cases of a test share one
 * folder, so the check empties it first.
 */
using CsCheck;
using Engine.Logging;
using Engine.Storage;

namespace Engine.Tests;

/// <summary>Whatever the preferences file holds, the store opens with its values (which save back unchanged) or keeps it aside with an error line and starts empty.</summary>
public sealed class PreferenceStoreFuzzTests : IDisposable
{
    private const string Valid = """
        {
          "Ints": { "ConsentState": 1, "app_tracking": 0 },
          "Floats": { "LookSensitivity": 0.2, "volume": NaN },
          "Strings": { "name": "Ada \"the\" builder", "IABTCF_TCString": "CQ-abc" }
        }
        """;

    /// <summary>
    /// A section is either a record using these keys, the empty name among them, or whatever
    /// JsonGen.Value yields, so it need not have the shape the store expects.
    /// </summary>
    private static readonly Gen<string> Section =
        Gen.OneOf(JsonGen.Record(["ConsentState", "LookSensitivity", "name", ""]), JsonGen.Value);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "prefs-fuzz-" + Guid.NewGuid().ToString("N"));

    public PreferenceStoreFuzzTests() => Directory.CreateDirectory(folder);

    private string FilePath => Path.Combine(folder, PreferenceStore.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Edits_of_a_valid_file_open_or_are_kept_aside() =>
        Fuzz.Check(Fuzz.Mutations(Valid), OpensOrIsKeptAside, stream: 31, print: Fuzz.Show);

    [Fact]
    public void Generated_files_of_any_shape_open_or_are_kept_aside() =>
        Fuzz.Check(JsonGen.Record(["Ints", "Floats", "Strings"], Section).Select(System.Text.Encoding.UTF8.GetBytes), OpensOrIsKeptAside, stream: 32, print: Fuzz.Show);

    [Fact]
    public void Random_bytes_open_or_are_kept_aside() =>
        Fuzz.Check(Fuzz.AnyBytes, OpensOrIsKeptAside, stream: 33, cases: 1000, print: Fuzz.Show);

    private void OpensOrIsKeptAside(byte[] bytes)
    {
        // A broken copy left by an earlier case would fail the check that none exists.
        foreach (var file in Directory.GetFiles(folder))
        {
            File.Delete(file);
        }

        File.WriteAllBytes(FilePath, bytes);
        var capture = new CaptureLogSink();
        var log = new EngineLog();
        log.AddSink(capture);

        var store = new PreferenceStore(folder, log);

        if (capture.Entries.Count == 0)
        {
            Assert.False(File.Exists(FilePath + PreferenceStore.BrokenSuffix));
            store.Save();
            var written = File.ReadAllText(FilePath);
            // Compares two saves rather than a save with the input, since a valid file may be laid
            // out differently from what Save writes.
            new PreferenceStore(folder, log).Save();
            Assert.Empty(capture.Entries);
            Assert.Equal(written, File.ReadAllText(FilePath));
            return;
        }

        Assert.Contains(capture.Messages(LogLevel.Error), m => m.Contains("could not be read", StringComparison.Ordinal));
        Assert.Equal(bytes, File.ReadAllBytes(FilePath + PreferenceStore.BrokenSuffix));
    }
}
