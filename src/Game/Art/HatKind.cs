namespace Game.Art;

/// <summary>The hats that tell the characters apart at a glance.</summary>
public enum HatKind
{
    /// <summary>A domed safety helmet with a brim.</summary>
    HardHat,

    /// <summary>A flat cap with a visor.</summary>
    Cap,

    /// <summary>A knitted beanie with a bobble.</summary>
    Beanie,
}
