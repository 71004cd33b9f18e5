using System.Text;

namespace ConfigServer.Console.Campaigns;

/// <summary>The name an uploaded clip is kept under: lower-case letters, digits and dashes from the uploaded name, never
/// a path, never one already taken.</summary>
internal static class ClipNames
{
    public const int MaxStem = 40;

    public static string Safe(string? uploaded, string extension, Func<string, bool> taken)
    {
        var stem = Slug(Path.GetFileNameWithoutExtension(Path.GetFileName((uploaded ?? "").Replace('\\', '/'))));
        if (stem.Length == 0)
        {
            stem = "clip";
        }

        var name = stem + extension;
        for (var n = 2; taken(name); n++)
        {
            name = $"{stem}-{n}{extension}";
        }

        return name;
    }

    /// <summary>The name a clip is listed under: the uploaded file's name without folders, extension or control
    /// characters (a database text column may refuse a NUL), else the name it is kept under.</summary>
    public static string Shown(string? uploaded, string kept)
    {
        var name = new string(Path.GetFileNameWithoutExtension(Path.GetFileName((uploaded ?? "").Replace('\\', '/'))).Where(c => !char.IsControl(c)).ToArray()).Trim();
        return name.Length > 0 ? name : Path.GetFileNameWithoutExtension(kept);
    }

    private static string Slug(string text)
    {
        var slug = new StringBuilder();
        foreach (var c in text.ToLowerInvariant())
        {
            if (char.IsAsciiLetterOrDigit(c))
            {
                slug.Append(c);
            }
            else if (slug.Length > 0 && slug[^1] != '-')
            {
                slug.Append('-');
            }

            if (slug.Length == MaxStem)
            {
                break;
            }
        }

        return slug.ToString().Trim('-');
    }
}
