/*
 * Keeps the player's consent string between runs as a small JSON object in the data folder. Read
 * turns the stored text back into its decoded core and returns both, or null when there is no
 * usable choice, and ConsentServiceStandIn then treats the player as not having chosen. When an
 * unreadable file cannot be moved aside, Read sets a flag that makes later Write calls do nothing,
 * so the flag protects only writes that follow a Read. I/O failures in Write and Delete are
 * logged, not thrown, and the caller's in-memory choice stands.
 */
using Engine.Core;
using Engine.Json;
using Engine.Storage;
using Platform.Consent.Tcf;

namespace Platform.Consent;

/// <summary>
/// The player's choices in the data folder, kept as the consent string they produced. A file that does not read is
/// kept aside and counts as no choice.
/// </summary>
internal sealed class ConsentChoicesFile
{
    public const string FileName = "ConsentChoices.json";
    public const string BrokenSuffix = BrokenFile.Suffix;
    /// <summary>
    /// 65,536 bytes; a file reported as too large is moved aside without being parsed.
    /// </summary>
    private const int MaxBytes = 64 * 1024;

    private readonly World world;
    /// <summary>
    /// Set only by Read and never cleared, so it lasts as long as this object.
    /// </summary>
    private bool heldBack;

    public ConsentChoicesFile(World world)
    {
        this.world = world;
    }

    public string FilePath => Path.Combine(world.DataFolder, FileName);

    /// <summary>The stored choice, or none.</summary>
    public (TcStringCore Core, string Text)? Read()
    {
        var read = BoundedFile.Read(FilePath, MaxBytes);
        // No file is the normal state before a first choice, so nothing is logged.
        if (read.Status == FileReadStatus.Missing)
        {
            return null;
        }

        if (read.Status is FileReadStatus.CannotOpen or FileReadStatus.ReadFailed)
        {
            // Not ours to move: the player may fix the permissions, and the choice is asked again meanwhile.
            world.Log.Warning($"Consent service: '{FileName}' could not be opened and is ignored ({read.Problem}).");
            return null;
        }

        // Every path that reaches the move below has set this, including a failed decode through
        // its out parameter.
        string problem;
        if (read.Status == FileReadStatus.TooLarge)
        {
            problem = read.Problem;
        }
        else
        {
            try
            {
                var stored = JsonFields.FromJson<StoredChoices>(System.Text.Encoding.UTF8.GetString(read.Bytes));
                if (stored?.TcString is not { } text)
                {
                    problem = "no consent string";
                }
                else if (TcString.TryDecode(text, out var core, out problem))
                {
                    // The only successful exit; the text is returned as stored, not encoded again
                    // from the core.
                    return (core, text);
                }
            }
            catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException)
            {
                problem = e.Message;
            }
        }

        // A null result means the move succeeded; otherwise it holds the reason for the failure.
        if (BrokenFile.MoveAside(FilePath, world.Log.Warning) is { } failure)
        {
            // Writing a new choice now would replace the only copy of the old file.
            heldBack = true;
            world.Log.Warning($"Consent service: '{FileName}' could not be read and is ignored ({problem}).");
            world.Log.Error($"Consent service: could not move '{FileName}' aside ({failure}); left it as it is, so a choice made now holds for this run only.");
        }
        else
        {
            world.Log.Warning($"Consent service: '{FileName}' could not be read and is ignored ({problem}); kept it as {FilePath + BrokenSuffix}.");
        }

        return null;
    }

    public void Write(string tcString)
    {
        if (heldBack)
        {
            return;
        }

        try
        {
            AtomicFile.WriteAllText(FilePath, JsonFields.ToJson(new StoredChoices { TcString = tcString }, prettyPrint: true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"Consent service: '{FileName}' could not be written ({e.Message}); the choice holds for this run only.");
        }
    }

    public void Delete()
    {
        try
        {
            // A file that does not exist raises no exception here, so resetting before any choice
            // is harmless.
            File.Delete(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"Consent service: could not delete '{FileName}' ({e.Message}).");
        }
    }

    private sealed class StoredChoices
    {
        public string? TcString { get; set; }
    }
}
