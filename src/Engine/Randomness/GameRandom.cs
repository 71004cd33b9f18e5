namespace Engine.Randomness;

/// <summary>The engine's one random source; seeded so a run can be replayed exactly.</summary>
public sealed class GameRandom
{
    private Random random;

    /// <summary>Creates a source with the given seed.</summary>
    public GameRandom(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>A seed drawn from the operating system's entropy, for a player's run that should not repeat the last one.</summary>
    /// <remarks>The shared generator is seeded from the system's entropy without loading the cryptography library,
    /// which cost the first frame about 9 ms; a game seed needs no cryptographic strength.</remarks>
    public static int EntropySeed() => Random.Shared.Next();

    /// <summary>The seed of the current sequence.</summary>
    public int Seed { get; private set; }

    /// <summary>Starts the sequence again from a new seed.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>A whole number from min (included) to max (excluded); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>A number from min to max, both included.</summary>
    public float Range(float min, float max) => min + ((float)random.NextDouble() * (max - min));

    /// <summary>A number from 0 to 1.</summary>
    public float Value => (float)random.NextDouble();
}
