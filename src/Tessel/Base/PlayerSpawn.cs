namespace TindralInteractive.Tessel.Controllers;

/// <summary>A player to place and where.</summary>
public sealed class PlayerSpawn
{
    /// <summary>Index into the controller's players, counted from 0.</summary>
    public int PlayerIndex;

    /// <summary>Position and rotation the player takes.</summary>
    public Transform? SpawnPoint;
}
