/*
 * Turns a data folder into one in-memory DataFolderImport, which ServerApp hands to the store's
 * ImportOnce when the database is empty. Read walks the project folders, ReadProject checks each
 * one's metadata and gathers its platform documents, and ReadClips then lists the videos. Nothing
 * is stored along the way, so the first bad file stops the import with an InvalidDataException
 * before the database is touched.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using ConfigServer.Projects;

namespace ConfigServer.Storage.Import;

/// <summary>Reads a data folder (projects/{id}/project.json with the signature's digest and projects/{id}/{Platform}.json
/// per platform; clips in videos/) for the first start on an empty database. Nothing in the folder is ever written.</summary>
internal static class DataFolderReader
{
    public const string Author = "import";

    /// <summary>Throws InvalidDataException naming the file that does not read.</summary>
    public static DataFolderImport Read(string dataDir)
    {
        var root = Path.Combine(dataDir, "projects");
        if (!Directory.Exists(root))
        {
            throw new InvalidDataException($"Data folder '{dataDir}' has no 'projects' folder.");
        }

        var projects = new List<ProjectImport>();
        foreach (var folder in Directory.GetDirectories(root).Order(StringComparer.Ordinal))
        {
            // A folder whose whole name is not an integer is skipped without an error: "12" is
            // read as project 12, "12-old" is ignored.
            if (int.TryParse(Path.GetFileName(folder), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
            {
                projects.Add(ReadProject(id, folder));
            }
        }

        return new DataFolderImport(projects, ReadClips(Path.Combine(dataDir, "videos")));
    }

    private static ProjectImport ReadProject(int id, string folder)
    {
        var metaFile = Path.Combine(folder, "project.json");
        var meta = ReadObject(metaFile).Node;
        // A missing, non-string or non-hex value all end as null here, so the length check below
        // refuses them with one message.
        var digest = meta["SignatureSha256"] is JsonValue value && value.TryGetValue<string>(out var hex) ? TryHex(hex) : null;
        // Two hex digits make a byte, so 64 digits give 32; 62 valid digits decode to 31 bytes and
        // are refused.
        if (digest is not { Length: 32 })
        {
            throw new InvalidDataException($"'{metaFile}' needs \"SignatureSha256\": the 64 hex digits of the signature's SHA-256.");
        }

        var name = meta["ProjectName"] is JsonValue nameValue && nameValue.TryGetValue<string>(out var text) ? text : $"Project {id}";
        var documents = new Dictionary<string, string>(StringComparer.Ordinal);
        // Only the known platform names are looked for, so other files in the folder are ignored,
        // and a project may have no documents.
        foreach (var platform in StorePlatforms.Names)
        {
            var file = Path.Combine(folder, platform + ".json");
            if (File.Exists(file))
            {
                // Parsing only proves the text is a JSON object; the text itself is kept, so
                // formatting survives into version 1.
                documents[platform] = ReadObject(file).Text;
            }
        }

        return new ProjectImport(id, name, digest, documents, folder);
    }

    /// <summary>
    /// Unlike "projects", a missing videos folder is no error. Durations stay null, as only file
    /// metadata is read.
    /// </summary>
    private static List<ClipRecord> ReadClips(string videosDir)
    {
        if (!Directory.Exists(videosDir))
        {
            return [];
        }

        // Only regular files, as the clip endpoint serves only those.
        return Directory.EnumerateFiles(videosDir)
            .Select(path => new FileInfo(path))
            .Where(info => info.LinkTarget is null)
            .OrderBy(info => info.Name, StringComparer.Ordinal)
            .Select(info => new ClipRecord(info.Name, Path.GetFileNameWithoutExtension(info.Name), info.Length, null, Author,
                new DateTimeOffset(info.LastWriteTimeUtc, TimeSpan.Zero)))
            .ToList();
    }

    private static (JsonObject Node, string Text) ReadObject(string file)
    {
        try
        {
            var text = File.ReadAllText(file);
            // This exception passes the filter below unwrapped, since InvalidDataException is not
            // an IOException.
            return (JsonNode.Parse(text) as JsonObject ?? throw new InvalidDataException($"'{file}' does not hold a JSON object."), text);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"'{file}' does not read: {e.Message}", e);
        }
    }

    private static byte[]? TryHex(string hex)
    {
        try
        {
            return Convert.FromHexString(hex);
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
