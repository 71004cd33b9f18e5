namespace TindralInteractive.Tessel.Generic;

/// <summary>Whether one character of the player-selection screen is unlocked.</summary>
public sealed class PlayerData
{
    public bool isUnlocked;

    public PlayerData(bool isUnlocked)
    {
        this.isUnlocked = isUnlocked;
    }
}
