namespace TindralGames.Shared;

/// <summary>Reads the placement names the server sends.</summary>
public static class PlacementNameParser
{
    /// <summary>The placement named exactly (case-sensitive) or given as the decimal number of a defined placement; MainMenu otherwise.</summary>
    public static PlacementNames Parse(string? text)
    {
        if (text is null)
        {
            return PlacementNames.MainMenu;
        }

        foreach (var value in Enum.GetValues<PlacementNames>())
        {
            if (string.Equals(value.ToString(), text, StringComparison.Ordinal))
            {
                return value;
            }
        }

        // Only plain digits: a number outside the placements would otherwise become a placement nobody defined.
        return text.Length > 0 && text.All(char.IsAsciiDigit) && int.TryParse(text, out var n) && Enum.IsDefined((PlacementNames)n)
            ? (PlacementNames)n
            : PlacementNames.MainMenu;
    }
}
