using Engine.Core;
using Engine.Physics;

// The game's own lower-case class names are kept as given.
#pragma warning disable CS8981

/// <summary>A zone the player must reach: counts a task once and switches its marker off; it does not check for completion.</summary>
public sealed class trigger : Behaviour
{
    internal SceneObject? particleEffect;

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        var zone = GetComponent<BoxCollider>();
        if (!other.Owner.CompareTag(FixTags.Player) || particleEffect is not { IsDestroyed: false } marker || zone is { Enabled: false })
        {
            return;
        }

        if (zone is not null)
        {
            zone.Enabled = false;
        }

        marker.SetActive(false);
        if (FixManager.Instance is { } manager)
        {
            manager.taskCompleted++;
        }
    }
}
