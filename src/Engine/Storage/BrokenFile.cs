namespace Engine.Storage;

/// <summary>
/// An unreadable file kept beside itself under "&lt;name&gt;.broken" before its owner starts afresh. Earlier kept
/// copies move up to "&lt;name&gt;.broken.1", "&lt;name&gt;.broken.2", so a second fault does not erase the first;
/// only the oldest beyond <see cref="MaxKept"/> is dropped.
/// </summary>
public static class BrokenFile
{
    /// <summary>The suffix of the newest kept file.</summary>
    public const string Suffix = ".broken";

    /// <summary>How many kept copies of one file stay beside it, the newest included.</summary>
    public const int MaxKept = 3;

    /// <summary>The name of the kept copy <paramref name="age"/> steps older than the newest (0 is the newest).</summary>
    public static string KeptPath(string path, int age) => age == 0 ? path + Suffix : path + Suffix + "." + age;

    /// <summary>
    /// Moves the file to its kept name, shifting earlier copies one step older; answers why it could not, or none.
    /// <paramref name="log"/> hears of a copy dropped to stay within <see cref="MaxKept"/>. When anything fails,
    /// the file itself stays where it was.
    /// </summary>
    public static string? MoveAside(string path, Action<string> log)
    {
        try
        {
            var oldest = KeptPath(path, MaxKept - 1);
            if (File.Exists(oldest))
            {
                File.Delete(oldest);
                log("Dropped the oldest kept copy " + oldest + " to keep at most " + MaxKept + " beside " + path + ".");
            }

            for (var age = MaxKept - 2; age >= 0; age--)
            {
                if (File.Exists(KeptPath(path, age)))
                {
                    File.Move(KeptPath(path, age), KeptPath(path, age + 1), overwrite: true);
                }
            }

            File.Move(path, path + Suffix, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
