using Engine.Core;
using Engine.Physics;

/// <summary>The zone in front of the electric board: the camera button shows while the player stands in it.</summary>
public sealed class electricityTriger : Behaviour
{
    internal SceneObject? CameraButton;

    /// <inheritdoc />
    protected override void OnTriggerStay(Collider other)
    {
        if (other.Owner.CompareTag(FixTags.Player))
        {
            CameraButton?.SetActive(true);
        }
    }

    /// <inheritdoc />
    protected override void OnTriggerExit(Collider other)
    {
        if (other.Owner.CompareTag(FixTags.Player))
        {
            CameraButton?.SetActive(false);
        }
    }
}
