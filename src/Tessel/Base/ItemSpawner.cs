namespace TindralInteractive.Tessel.Controllers;

/// <summary>An object that a level moves to its spawn point when it is set up.</summary>
public sealed class ItemSpawner
{
    /// <summary>The object to place.</summary>
    public SceneObject? Item;

    /// <summary>Position and rotation the object takes.</summary>
    public Transform? SpawnPoint;
}
