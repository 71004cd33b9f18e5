/*
 * Checks a document by writing it out as JSON and running the game's reader over it, then tests
 * what that reader lets through: missing switches, an infinite timer and unknown placement names.
 * Problem stops at the first finding and returns its message. When the reader itself fails,
 * PlaceOf cuts the JSON path out of its reason, Label turns the path into words a form user knows,
 * and Kind says what value belongs there.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using TindralGames.Shared;

namespace ConfigServer.Console.Documents;

/// <summary>Reads a document with the game's own reader before it is stored, and names the field the game would stumble on.</summary>
internal static partial class DocumentCheck
{
    /// <summary>None when the game reads the document as meant; otherwise a line naming the field.</summary>
    public static string? Problem(JsonObject document)
    {
        if (!ConfigJson.TryReadProject(document.ToJsonString(), out var project, out var reason))
        {
            // A reason without a path cannot be tied to a field, so it is passed on whole.
            return PlaceOf(reason) is { } path
                ? $"{Label(document, path)}: the game cannot read this value; it needs {Kind(path)}."
                : "The game cannot read this document: " + reason + ".";
        }

        if (project.ProjectConfig is null)
        {
            return "ProjectConfig is missing: the game ignores a document without its switches.";
        }

        // The reader takes a number too large for its type as infinity; no timer can run that long.
        foreach (var ad in project.AdConfigs ?? [])
        {
            if (ad.ConfigData is { } data && !float.IsFinite(data.AdTimer))
            {
                return $"{ad.Platform} ad settings: AdTimer: the number is too large for the game's timer.";
            }
        }

        var placements = project.AdPlacements ?? [];
        for (var i = 0; i < placements.Count; i++)
        {
            // The comparison is case-sensitive, so a known name in other casing is refused too.
            // Messages count from 1: index 0 is "Placement 1".
            if (!DocumentFields.PlacementNames.Contains(placements[i].PlacementName, StringComparer.Ordinal))
            {
                return $"Placement {i + 1}: PlacementName must be one of {string.Join(", ", DocumentFields.PlacementNames)}; the game would read it as MainMenu.";
            }
        }

        return null;
    }

    /// <summary>"AdConfigs[0].ConfigData.AdTimer" out of the reader's "at $.AdConfigs[0].ConfigData.AdTimer, line ..".</summary>
    private static string? PlaceOf(string reason) => ReaderPlace().Match(reason) is { Success: true } match ? match.Groups[1].Value : null;

    private static string Label(JsonObject document, string path)
    {
        // "AdPlacements[2].PlacementName" splits into list, index 2 and rest, and becomes
        // "Placement 3: PlacementName"; "ProjectConfig.IsLogsEnabled" has no index and becomes
        // "Switches: IsLogsEnabled".
        var match = Indexed().Match(path);
        if (!match.Success)
        {
            return path.StartsWith("ProjectConfig.", StringComparison.OrdinalIgnoreCase) ? "Switches: " + path["ProjectConfig.".Length..] : path;
        }

        var list = match.Groups["list"].Value;
        var index = int.Parse(match.Groups["index"].Value, System.Globalization.CultureInfo.InvariantCulture);
        var rest = match.Groups["rest"].Value.TrimStart('.');
        var rows = JsonKeys.Objects(document, list);
        // A row that is not found stays null, which JsonKeys.Text turns into an empty name instead
        // of failing.
        var row = index < rows.Count ? rows[index] : null;
        return list.ToLowerInvariant() switch
        {
            "adconfigs" => $"{JsonKeys.Text(row, "Platform")} ad settings: {LastName(rest)}",
            "adplacements" => $"Placement {index + 1}: {rest}",
            "campaignsdata" => $"Campaign {index + 1} ({JsonKeys.Text(row, "ProjectName")}): {rest}",
            _ => path,
        };
    }

    private static string LastName(string rest) => rest.Contains('.') ? rest[(rest.LastIndexOf('.') + 1)..] : rest;

    private static string Kind(string path)
    {
        var name = LastName(path);
        // Chosen by the last name in the path alone, whatever list it stands in; the range given
        // for whole numbers is that of a 32-bit integer.
        return name.ToLowerInvariant() switch
        {
            "adtimer" => "a number",
            "bannersize" or "bannerposition" or "mrecposition" or "projectid" or "campaigntypetoruninproject"
                => "a whole number from -2147483648 to 2147483647",
            _ when name.StartsWith("Is", StringComparison.OrdinalIgnoreCase) => "on or off",
            _ => "text",
        };
    }

    /// <summary>
    /// The capture ends at the first comma, which must be there: without one the pattern does not
    /// match and PlaceOf returns null.
    /// </summary>
    [GeneratedRegex(@"at \$\.?([^,]*),")]
    private static partial Regex ReaderPlace();

    [GeneratedRegex(@"^(?<list>\w+)\[(?<index>\d+)\](?<rest>.*)$")]
    private static partial Regex Indexed();
}
