/*
 * Starts a TestGame on a notification file holding arbitrary bytes, twice for each input. One
 * property supplies damaged copies of a valid file, the other generated JSON, and both pass their
 * bytes to the same check. That check empties the data folder, writes the bytes, records what the
 * first start made of them and holds the second start to that record. The cases of a property
 * share one folder, so they must run one after another, as Fuzz.Check runs them.
 */
using CsCheck;
using Platform.NativeServices;

namespace Platform.Tests.NativeServices;

/// <summary>
/// Whatever the notification file holds, the services start with its status and reminders, or keep it aside with a
/// warning and start with what of it still reads (as never asked when nothing does); either way the next start reads
/// the same, without a warning.
/// </summary>
public sealed class NotificationFileFuzzTests : IDisposable
{
    private const string Ignored = "'NativeNotifications.json' could not be read and is ignored";
    private const string PartlyDropped = "'NativeNotifications.json' its unreadable parts are dropped";

    private const string Valid = """
        {
          "Status": 2,
          "Pending": [
            { "Identifier": "mow", "Title": "Fix-It House", "Body": "Time to mow the lawn.", "TimeInterval": 3600, "Repeats": true },
            { "Identifier": "paint", "Title": "Fix-It House", "Body": "The fence waits.", "TimeInterval": 90, "Repeats": false }
          ]
        }
        """;

    /// <summary>
    /// With no value generator given, each member gets any JSON value, and an object has up to
    /// eight members (five keys plus three), so keys may be missing, repeated or foreign.
    /// </summary>
    private static readonly Gen<string> Reminder = JsonGen.Record(["Identifier", "Title", "Body", "TimeInterval", "Repeats"]);

    /// <summary>
    /// Weights add up to six: half the draws are arrays of up to three reminders, a sixth are
    /// integers around the valid status of 2, a third are any JSON. Keys are drawn separately, so
    /// "Status" can receive an array too.
    /// </summary>
    private static readonly Gen<string> Member = Gen.Frequency(
        (3, Reminder.Array[0, 3].Select(r => "[" + string.Join(",", r) + "]")),
        (1, Gen.Int[-1, 5].Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture))),
        (2, JsonGen.Value));

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "fixit-notify-fuzz-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(dataFolder, "NativeNotifications.json");

    public void Dispose()
    {
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [Fact]
    public void Edits_of_a_valid_file_are_read_or_kept_aside() =>
        Fuzz.Check(Fuzz.Mutations(Valid), ReadOrKeptAside, stream: 41, cases: 2000, print: Fuzz.Show);

    [Fact]
    public void Generated_files_of_any_shape_are_read_or_kept_aside() =>
        Fuzz.Check(JsonGen.Record(["Status", "Pending"], Member).Select(System.Text.Encoding.UTF8.GetBytes), ReadOrKeptAside, stream: 42, cases: 2000, print: Fuzz.Show);

    private void ReadOrKeptAside(byte[] bytes)
    {
        // A ".broken" copy left by the previous case would make the existence check below fail for
        // a file that reads well.
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }

        Directory.CreateDirectory(dataFolder);
        File.WriteAllBytes(FilePath, bytes);

        (AuthorizationStatus Status, List<string> Pending, bool Ignored, bool PartlyDropped) first;
        // The block ends the first game before the second opens the same folder, so the results
        // are copied out first.
        using (var game = new TestGame(dataFolder: dataFolder))
        {
            first = (LocalNotificationService.Of(game.World).Status, LocalNotificationService.Of(game.World).Pending.Select(n => n.Identifier).ToList(),
                game.Log.Contains(Ignored, Engine.Logging.LogLevel.Warning), game.Log.Contains(PartlyDropped, Engine.Logging.LogLevel.Warning));
        }

        if (first.Ignored)
        {
            Assert.Equal(AuthorizationStatus.NotDetermined, first.Status);
            Assert.Empty(first.Pending);
        }

        // Equality checks both directions: a warning needs a kept copy, and a clean read must
        // leave none.
        Assert.Equal(first.Ignored || first.PartlyDropped, File.Exists(FilePath + ".broken"));
        if (first.Ignored || first.PartlyDropped)
        {
            Assert.Equal(bytes, File.ReadAllBytes(FilePath + ".broken"));
        }

        using var again = new TestGame(dataFolder: dataFolder);
        // Searching for the file name alone catches both warnings.
        Assert.False(again.Log.Contains("'NativeNotifications.json'", Engine.Logging.LogLevel.Warning));
        Assert.Equal(first.Status, LocalNotificationService.Of(again.World).Status);
        Assert.Equal(first.Pending, LocalNotificationService.Of(again.World).Pending.Select(n => n.Identifier));
    }
}
