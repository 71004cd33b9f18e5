namespace Engine.Storage;

/// <summary>An unreadable file kept beside itself under "&lt;name&gt;.broken" before its owner starts afresh.</summary>
public static class BrokenFile
{
    /// <summary>The suffix of a kept file.</summary>
    public const string Suffix = ".broken";

    /// <summary>Moves the file to its kept name (replacing an older one); why it could not, or none.</summary>
    public static string? MoveAside(string path)
    {
        try
        {
            File.Move(path, path + Suffix, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
