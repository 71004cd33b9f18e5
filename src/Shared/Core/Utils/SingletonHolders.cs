using System.Collections.Concurrent;

/// <summary>The clears of every singleton holder in use, so a test reset reaches holders closed over any layer's types.</summary>
internal static class SingletonHolders
{
    private static readonly ConcurrentQueue<Action> Clears = new();

    /// <summary>Called once by each closed holder type, when it is first used.</summary>
    public static void Register(Action clear) => Clears.Enqueue(clear);

    /// <summary>Forgets every holder's instance.</summary>
    public static void ClearAll()
    {
        foreach (var clear in Clears)
        {
            clear();
        }
    }
}
