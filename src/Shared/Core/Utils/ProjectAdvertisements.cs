namespace TindralGames.Shared;

/// <summary>The project's advertisements switch, answered by the framework's settings so the mediation package need not know the framework.</summary>
public static class ProjectAdvertisements
{
    private static Func<bool>? source;

    /// <summary>Lets the framework's settings answer the switch.</summary>
    public static void AnswerWith(Func<bool> isEnabled) => source = isEnabled;

    /// <summary>The switch; without the framework (the mediation test scene) advertisements are on.</summary>
    public static bool IsEnabled() => source?.Invoke() ?? true;

    internal static void Reset() => source = null;
}
