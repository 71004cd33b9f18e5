namespace Game.Autoplay;

/// <summary>What the scripted player plays: how many levels, and which order of tasks it picks where a player could choose.</summary>
public sealed record AutoplayOptions
{
    /// <summary>Levels played one after another, each from the main menu.</summary>
    public int Levels { get; init; } = 1;

    /// <summary>Seeds the order in which tasks that may be done in any order are done; none keeps the guide's nearest-first order.</summary>
    public int? OrderSeed { get; init; }

    /// <summary>Real seconds the script may spend on one level's job before it gives up and says so.</summary>
    public float JobTimeLimit { get; init; } = 240f;
}
