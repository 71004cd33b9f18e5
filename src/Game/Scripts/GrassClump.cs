using Engine.Core;
using Engine.Physics;

/// <summary>
/// A clump of tall grass the running grass machine must pass through: it counts one task the first time the machine
/// touches it, hides the clump and asks for completion, so the level's tasks may be done in any order. The player's
/// body walking in does not count, nor does a machine that has not been started.
/// </summary>
public sealed class GrassClump : Behaviour
{
    /// <summary>The grass, glow and sparkles, switched off once the clump is mowed.</summary>
    internal SceneObject? marker;

    /// <summary>True once the machine has mowed the clump.</summary>
    public bool Mowed { get; private set; }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other) => Consider(other);

    // A machine started while it already stands in the clump mows it too.
    /// <inheritdoc />
    protected override void OnTriggerStay(Collider other) => Consider(other);

    private void Consider(Collider other)
    {
        if (Mowed || other.Owner.GetComponent<GrassCut>() is not { IsRunning: true } || FixManager.Instance is not { } manager)
        {
            return;
        }

        Mowed = true;
        marker?.SetActive(false);
        manager.taskCompleted++;
        manager.checkObjectiveCompleted();
    }
}
