using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;

/// <summary>A wire end dragged on a plane parallel to the screen at its own depth, once the manager's short ray has allowed it.</summary>
public sealed class DragableObject : Behaviour, IWireDragable
{
    private Vector3 mOffset;
    private float mZCoord;
    private bool isWire;

    /// <inheritdoc />
    public void setDragBool() => isWire = true;

    /// <inheritdoc />
    protected override void OnPointerDown(PointerEvent e)
    {
        isWire = false;
        if (Camera.Main(World) is not { } camera)
        {
            return;
        }

        mZCoord = camera.WorldToScreenPoint(Transform.Position).Z;
        mOffset = Transform.Position - PointerWorldPosition(camera, e.Position);
    }

    /// <inheritdoc />
    protected override void OnPointerDrag(PointerEvent e)
    {
        if (isWire && Camera.Main(World) is { } camera)
        {
            Transform.Position = PointerWorldPosition(camera, e.Position) + mOffset;
        }
    }

    private Vector3 PointerWorldPosition(Camera camera, Vector2 pointer) => camera.ScreenToWorldPoint(new Vector3(pointer, mZCoord));
}
