/// <summary>The scene tags the fix-it manager and the task components compare, exactly as written.</summary>
public static class FixTags
{
    /// <summary>A carriable object.</summary>
    public const string Pick = "Pick";

    public const string Dirt = "dirt";

    /// <summary>The grass machine.</summary>
    public const string GrassCut = "grassCut";

    /// <summary>A paintable surface.</summary>
    public const string Paint = "paint";

    public const string WireDrag = "wireDrag";

    /// <summary>The walking character, and the vehicle the vehicle ray looks for.</summary>
    public const string Player = "Player";

    /// <summary>What a finished surface becomes, so no ray finds it again.</summary>
    public const string Untagged = "Untagged";
}
