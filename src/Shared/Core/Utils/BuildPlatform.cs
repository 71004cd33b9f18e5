namespace TindralGames.Shared;

/// <summary>The store build this run plays as when the command line chose one: both settings assets take it in place of their own, so every store's path can be tried on one desktop build.</summary>
public static class BuildPlatform
{
    /// <summary>The chosen store, or none to keep what the settings assets say.</summary>
    public static Platforms? Chosen { get; private set; }

    /// <summary>Chooses the store; only the four defined ones.</summary>
    public static void Choose(Platforms platform)
    {
        if (!Enum.IsDefined(platform))
        {
            throw new ArgumentOutOfRangeException(nameof(platform), platform, "Not a store platform.");
        }

        Chosen = platform;
    }

    /// <summary>The store with that name (Google, Apple, Amazon, UDP; any case), or none.</summary>
    public static Platforms? Parse(string? name)
    {
        foreach (var value in Enum.GetValues<Platforms>())
        {
            if (string.Equals(value.ToString(), name, StringComparison.OrdinalIgnoreCase))
            {
                return value;
            }
        }

        return null;
    }

    /// <summary>The chosen store, or the asset's own when none was chosen.</summary>
    public static Platforms Or(Platforms own) => Chosen ?? own;

    internal static void Reset() => Chosen = null;
}
