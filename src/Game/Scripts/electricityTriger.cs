using Engine.Core;
using Engine.Physics;

/// <summary>The zone in front of the electric board: the camera button shows while the player stands in it, until the wire is connected.</summary>
public sealed class electricityTriger : Behaviour
{
    internal SceneObject? CameraButton;

    /// <inheritdoc />
    protected override void OnTriggerStay(Collider other)
    {
        // A finished board offers nothing more; the button stays while its view is still up, so the view can be left.
        if (other.Owner.CompareTag(FixTags.Player))
        {
            CameraButton?.SetActive(FixManager.Instance is not { IsBoardWired: true, IsBoardViewActive: false });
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
