namespace ConfigServer.Projects;

/// <summary>The store platforms a request may name, spelled as the game's enumeration spells them.</summary>
internal static class StorePlatforms
{
    public static readonly IReadOnlyList<string> Names = ["Google", "Apple", "Amazon", "UDP"];

    public static bool IsKnown(string? name) => name is not null && Names.Contains(name, StringComparer.Ordinal);
}
