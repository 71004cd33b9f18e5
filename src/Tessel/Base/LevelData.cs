namespace TindralInteractive.Tessel.Controllers;

/// <summary>One designed level: its content, players, items, objectives, timer and rewards.</summary>
public sealed class LevelData
{
    /// <summary>Label shown to level designers.</summary>
    public string LevelName = "";

    /// <summary>The level's content in the scene; destroyed when another level is played.</summary>
    public SceneObject? LevelObject;

    /// <summary>Text of the briefing panel.</summary>
    public string LevelBrief = "";

    /// <summary>Default player of the level and the spawn point of the player played.</summary>
    public PlayerSpawn PrimaryPlayer = new();

    /// <summary>Place further players.</summary>
    public bool EnableSecondaryPlayers;

    /// <summary>Players placed besides the played one.</summary>
    public PlayerSpawn[] SecondaryPlayers = [];

    /// <summary>Objects moved to their spawn points when the level is set up.</summary>
    public ItemSpawner[] Items = [];

    /// <summary>The objectives, completed in this order.</summary>
    public ObjectivesInfo[] Objectives = [];

    /// <summary>The level has a countdown, shown and ticking.</summary>
    public bool EnableTimer;

    /// <summary>Minutes of the countdown.</summary>
    public int Minutes;

    /// <summary>Seconds of the countdown.</summary>
    public int Seconds;

    /// <summary>The level pays rewards on a win.</summary>
    public bool EnableRewards;

    /// <summary>The rewards, one per currency paid.</summary>
    public RewardData[] LevelRewards = [];

    /// <summary>The label shown to level designers.</summary>
    public string GetLevelName() => LevelName;

    public bool IsSecondaryPlayersEnabled() => EnableSecondaryPlayers;

    public bool IsTimerEnabled() => EnableTimer;

    public bool IsRewardsEnabled() => EnableRewards;
}
