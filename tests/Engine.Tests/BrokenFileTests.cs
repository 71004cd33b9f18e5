/*
 * Checks how broken files are moved aside under numbered names, the newest at age 0. KeepAside
 * writes a file and moves it away, KeptContents reads the copies back from newest to oldest, and
 * notes collects what MoveAside reports when a copy is dropped. Each test works in a temporary
 * folder of its own.
 */
using Engine.Storage;

namespace Engine.Tests;

/// <summary>Files kept aside one after another: earlier copies survive a later fault, up to a small bound.</summary>
public sealed class BrokenFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "broken-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> notes = [];

    public BrokenFileTests()
    {
        Directory.CreateDirectory(folder);
    }

    private string Target => Path.Combine(folder, "SaveData.sav");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void EachFaultKeepsTheEarlierCopiesAndOnlyTheOldestBeyondTheBoundIsDropped()
    {
        // Filling exactly MaxKept places drops nothing, so no note is expected yet.
        for (var fault = 1; fault <= BrokenFile.MaxKept; fault++)
        {
            KeepAside("fault " + fault);
        }

        Assert.Equal(["fault 3", "fault 2", "fault 1"], KeptContents());
        Assert.Equal(Target + ".broken.1", BrokenFile.KeptPath(Target, 1));
        Assert.Empty(notes);

        // One more shifts each copy up by one age and pushes "fault 1" out. The note names the
        // path of the highest age, where the dropped copy was.
        KeepAside("fault 4");

        Assert.Equal(["fault 4", "fault 3", "fault 2"], KeptContents());
        Assert.False(File.Exists(Target));
        Assert.False(File.Exists(BrokenFile.KeptPath(Target, BrokenFile.MaxKept)));
        var note = Assert.Single(notes);
        Assert.Contains(BrokenFile.KeptPath(Target, BrokenFile.MaxKept - 1), note, StringComparison.Ordinal);
    }

    [Fact]
    public void AFileThatCannotBeMovedStaysWhereItWasAndTheKeptCopiesAreNotLost()
    {
        KeepAside("fault 1");
        KeepAside("fault 2");
        // Something that is no file where the oldest copy would go stops the shift half-way.
        Directory.CreateDirectory(BrokenFile.KeptPath(Target, 2));

        File.WriteAllText(Target, "fault 3");
        // A result that is not null reports the failure; null means the file was moved.
        Assert.NotNull(BrokenFile.MoveAside(Target, notes.Add));

        Assert.Equal("fault 3", File.ReadAllText(Target));
        // "fault 1" cannot go to age 2, where the folder is, so "fault 2" must not be moved onto
        // it.
        Assert.Equal(["fault 2", "fault 1"], new[] { 0, 1 }.Select(age => File.ReadAllText(BrokenFile.KeptPath(Target, age))));
    }

    private void KeepAside(string contents)
    {
        File.WriteAllText(Target, contents);
        Assert.Null(BrokenFile.MoveAside(Target, notes.Add));
    }

    /// <summary>
    /// Reading throws when an age is empty, so this works only once MaxKept copies exist.
    /// </summary>
    private IEnumerable<string> KeptContents() =>
        Enumerable.Range(0, BrokenFile.MaxKept).Select(age => File.ReadAllText(BrokenFile.KeptPath(Target, age)));
}
