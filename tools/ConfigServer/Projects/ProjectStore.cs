/*
 * Holds the projects in memory, so requests read no project files and edits on disk show only
 * after a restart. Load is the way in, since the constructor is private: it walks the folders,
 * LoadProject builds each record, and ReadObject parses the files. Unreadable data surfaces as
 * InvalidDataException, which stops start-up.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace ConfigServer.Projects;

/// <summary>The projects of a data folder, read once at start-up: projects/{id}/project.json holds the signature's digest,
/// projects/{id}/{Platform}.json the document served for that platform.</summary>
internal sealed class ProjectStore
{
    private readonly Dictionary<int, ProjectRecord> projects;

    private ProjectStore(Dictionary<int, ProjectRecord> projects) => this.projects = projects;

    public IEnumerable<ProjectRecord> All => projects.Values;

    public ProjectRecord? Find(int id) => projects.GetValueOrDefault(id);

    /// <summary>Reads every project; throws InvalidDataException naming the file that does not read.</summary>
    public static ProjectStore Load(string dataDir)
    {
        var root = Path.Combine(dataDir, "projects");
        if (!Directory.Exists(root))
        {
            throw new InvalidDataException($"Data folder '{dataDir}' has no 'projects' folder.");
        }

        var projects = new Dictionary<int, ProjectRecord>();
        // Ordinal order settles duplicates: "007" and "7" both parse to 7, "007" comes first, and
        // the later "7" replaces it.
        foreach (var folder in Directory.GetDirectories(root).Order(StringComparer.Ordinal))
        {
            if (int.TryParse(Path.GetFileName(folder), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
            {
                projects[id] = LoadProject(id, folder);
            }
        }

        return new ProjectStore(projects);
    }

    private static ProjectRecord LoadProject(int id, string folder)
    {
        var meta = ReadObject(Path.Combine(folder, "project.json"));
        // A missing, non-string or non-hex digest becomes null and fails the same length check as
        // a short one, such as 62 digits giving 31 bytes.
        var digest = meta["SignatureSha256"] is JsonValue value && value.TryGetValue<string>(out var hex) ? TryHex(hex) : null;
        if (digest is not { Length: 32 })
        {
            throw new InvalidDataException($"'{Path.Combine(folder, "project.json")}' needs \"SignatureSha256\": the 64 hex digits of the signature's SHA-256.");
        }

        var documents = new Dictionary<string, JsonObject>(StringComparer.Ordinal);
        foreach (var platform in StorePlatforms.Names)
        {
            var file = Path.Combine(folder, platform + ".json");
            // A platform without a file is left out of the dictionary, and the endpoint answers
            // 404 for it.
            if (File.Exists(file))
            {
                documents[platform] = ReadObject(file);
            }
        }

        return new ProjectRecord(id, digest, documents);
    }

    private static JsonObject ReadObject(string file)
    {
        try
        {
            // The JSON literal null parses to a null node and is refused here too.
            // InvalidDataException is not an IOException, so this throw passes the filter below
            // unwrapped.
            return JsonNode.Parse(File.ReadAllText(file)) as JsonObject
                ?? throw new InvalidDataException($"'{file}' does not hold a JSON object.");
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
