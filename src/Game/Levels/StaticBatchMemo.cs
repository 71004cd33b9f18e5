using System.Runtime.InteropServices;
using Engine.Rendering;

namespace Game.Levels;

/// <summary>The last merge of each root name in a world, reused while a root's parts are exactly the same.</summary>
internal sealed class StaticBatchMemo
{
    private readonly Dictionary<string, (StaticBatchPart[] Parts, List<(StaticBatchLook Look, Mesh Mesh)> Merged)> byRoot = new(StringComparer.Ordinal);

    /// <summary>The merged meshes of an earlier merge of exactly these parts under a root of the name, or none.</summary>
    public List<(StaticBatchLook Look, Mesh Mesh)>? Find(string root, List<StaticBatchPart> parts) =>
        byRoot.TryGetValue(root, out var earlier) && CollectionsMarshal.AsSpan(parts).SequenceEqual(earlier.Parts) ? earlier.Merged : null;

    /// <summary>Remembers a merge (replacing the root name's earlier one) and returns its meshes.</summary>
    public List<(StaticBatchLook Look, Mesh Mesh)> Keep(string root, List<StaticBatchPart> parts, List<(StaticBatchLook Look, Mesh Mesh)> merged)
    {
        byRoot[root] = ([.. parts], merged);
        return merged;
    }
}
