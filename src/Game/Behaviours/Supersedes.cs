using Engine.Core;

namespace Game.Behaviours;

/// <summary>Hides an object of the plot while this one is active, so a level's working copy of it (the fence panels to paint) stands in its place.</summary>
public sealed class Supersedes : Behaviour
{
    public SceneObject? Replaced { get; set; }

    /// <inheritdoc />
    protected override void OnEnabled() => Replaced?.SetActive(false);

    /// <inheritdoc />
    protected override void OnDisabled() => Replaced?.SetActive(true);
}
