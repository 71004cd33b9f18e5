namespace Engine.Physics;

/// <summary>What a tree walk reports items to: the narrow phase, which keeps the best distance so far.</summary>
internal interface IRayVisitor
{
    /// <summary>The nearest hit so far (infinity before any).</summary>
    float Best { get; }

    /// <summary>Tests one item whose box the ray enters.</summary>
    void Visit(int item);
}
