using Engine.Core;
using Engine.Physics;

/// <summary>
/// Asks the manager for completion when the player reaches the reach zone it sits beside, so a level whose last task
/// is a zone still completes in any order. The zone's own trigger counts and never reports; this component is added
/// after it, so it hears the same contact once the count has been made.
/// </summary>
public sealed class ZoneReport : Behaviour
{
    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.CompareTag(FixTags.Player))
        {
            FixManager.Instance?.checkObjectiveCompleted();
        }
    }
}
