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
        // A player switched off for the board view has not walked out; the button must stay to leave the view.
        if (other.Owner.CompareTag(FixTags.Player) && other.IsActiveAndEnabled)
        {
            CameraButton?.SetActive(false);
        }
    }
}
