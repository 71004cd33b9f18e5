/// <summary>An object the player lifts and carries.</summary>
public interface IPickable
{
    /// <summary>Lifts the object; the manager has already put it under the carry anchor.</summary>
    void PickObject();

    /// <summary>Lets the object go so it falls.</summary>
    void DropObject();
}
