using Engine.Input;
using Engine.Ui;

namespace TindralGames.Mondrel;

/// <summary>
/// The hook that would forward pointer input to in-game ad placements once the interface layers listed have had
/// their turn. The in-game advertising service is not part of this build, so nothing is forwarded.
/// </summary>
public sealed class Mondrel_GadsmeInteraction : Behaviour
{
    private PointerEvent? pointerEventData = null;

    /// <summary>The interface layers tested before input reaches in-game ads; set when the object is built.</summary>
    public Canvas[] raycaster = [];

    private bool forwardToGadsme = true;

    /// <summary>The pointer state that would be tested against the layers (none, in this build).</summary>
    internal PointerEvent? PointerEventData => pointerEventData;

    /// <summary>Pointer input may be forwarded to the in-game ads.</summary>
    internal bool ForwardToGadsme => forwardToGadsme;
}
