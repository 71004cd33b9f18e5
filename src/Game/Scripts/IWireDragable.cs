/// <summary>A wire end the player drags to its socket.</summary>
public interface IWireDragable
{
    /// <summary>Allows the drag that the pointer started on this wire end.</summary>
    void setDragBool();
}
