using Engine.Core;
using Engine.Physics;

/// <summary>
/// A spot something carried must be set down in: it counts one task when a carriable object rests inside it and is
/// no longer carried, so walking in with the crate in hand does not count. The count reports, so the tasks of the
/// level may be done in any order.
/// </summary>
public sealed class CarrySpot : Behaviour
{
    /// <summary>The glow and sparkles, switched off once the spot has counted.</summary>
    internal SceneObject? marker;

    /// <summary>True once an object has been set down here.</summary>
    public bool Counted { get; private set; }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other) => Consider(other);

    /// <inheritdoc />
    protected override void OnTriggerStay(Collider other) => Consider(other);

    private void Consider(Collider other)
    {
        if (Counted || !other.Owner.CompareTag(FixTags.Pick) || FixManager.Instance is not { } manager
            || other.Owner.GetComponent<IPickable>() is not { } item || manager.CarriedObject == item
            || other.Transform.Parent is not null)
        {
            return;
        }

        Counted = true;
        marker?.SetActive(false);
        manager.taskCompleted++;
        manager.checkObjectiveCompleted();
    }
}
