using Engine.Core;
using Engine.Rendering;

namespace Game.Guidance;

/// <summary>
/// The renderers of one object and its active descendants, for the guide that measures them every frame: gathered
/// again only when the object changes or the scene structure does.
/// </summary>
internal sealed class DrawnParts
{
    private readonly List<MeshRenderer> renderers = [];
    private SceneObject? of;
    private long gathered = -1;

    /// <summary>The target's renderers, depth first.</summary>
    public IReadOnlyList<MeshRenderer> Of(SceneObject target)
    {
        if (target != of || gathered != target.World.StructureVersion)
        {
            target.GetComponentsInChildren(renderers);
            of = target;
            gathered = target.World.StructureVersion;
        }

        return renderers;
    }
}
