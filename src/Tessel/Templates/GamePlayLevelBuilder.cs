using System.Numerics;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;

/// <summary>Builds one level of a gameplay scene: its content object, a holder of its spawn points, and its data.</summary>
public sealed class GamePlayLevelBuilder
{
    private readonly SceneObject spawns;

    /// <summary>Creates the level's content object and spawn holder in the world's scene being built.</summary>
    public GamePlayLevelBuilder(World world, string name)
    {
        Content = new SceneObject(name, world);
        spawns = new SceneObject(name + " Spawns", world);
        Data = new LevelData { LevelName = name, LevelObject = Content };
    }

    /// <summary>The level's content; the game adds its objects below it.</summary>
    public SceneObject Content { get; }

    /// <summary>The level data so far.</summary>
    public LevelData Data { get; }

    /// <summary>The briefing text.</summary>
    public GamePlayLevelBuilder Brief(string text)
    {
        Data.LevelBrief = text;
        return this;
    }

    /// <summary>The default player (index from 0) and where the played player starts.</summary>
    public GamePlayLevelBuilder Primary(int playerIndex, Vector3 position, float yawDegrees = 0)
    {
        Data.PrimaryPlayer = new PlayerSpawn { PlayerIndex = playerIndex, SpawnPoint = SpawnPoint("Primary", position, yawDegrees) };
        return this;
    }

    /// <summary>A further player placed besides the played one.</summary>
    public GamePlayLevelBuilder Secondary(int playerIndex, Vector3 position, float yawDegrees = 0)
    {
        Data.EnableSecondaryPlayers = true;
        Data.SecondaryPlayers = [.. Data.SecondaryPlayers, new PlayerSpawn { PlayerIndex = playerIndex, SpawnPoint = SpawnPoint("Secondary " + playerIndex, position, yawDegrees) }];
        return this;
    }

    /// <summary>An object moved to its place when the level is set up.</summary>
    public GamePlayLevelBuilder Item(SceneObject item, Vector3 position, float yawDegrees = 0)
    {
        Data.Items = [.. Data.Items, new ItemSpawner { Item = item, SpawnPoint = SpawnPoint(item.Name, position, yawDegrees) }];
        return this;
    }

    /// <summary>The next objective, with a marker object under the content unless none is wanted.</summary>
    public GamePlayLevelBuilder Objective(string instruction, bool marker = true)
    {
        var objective = new ObjectivesInfo { Instruction = instruction };
        if (marker)
        {
            objective.ObjectiveMarker = SceneObject.Create("Marker " + (Data.Objectives.Length + 1), Content.Transform);
        }

        Data.Objectives = [.. Data.Objectives, objective];
        return this;
    }

    /// <summary>A ticking countdown of the given length.</summary>
    public GamePlayLevelBuilder Timer(int minutes, int seconds)
    {
        Data.EnableTimer = true;
        return Length(minutes, seconds);
    }

    /// <summary>The level's length without a shown countdown (the reward share is taken from it).</summary>
    public GamePlayLevelBuilder Length(int minutes, int seconds)
    {
        Data.Minutes = minutes;
        Data.Seconds = seconds;
        return this;
    }

    /// <summary>A reward in a currency, paying each amount when the percent of time left lies in its range.</summary>
    public GamePlayLevelBuilder Reward(CurrencyTypes currency, params (int Min, int Max, int Amount)[] conditions)
    {
        Data.EnableRewards = true;
        var reward = new RewardData
        {
            RewardType = currency,
            RewardConditions = [.. conditions.Select(c => new RewardInfo { MinMaxTime = new Vector2(c.Min, c.Max), RewardAmount = c.Amount })],
        };
        Data.LevelRewards = [.. Data.LevelRewards, reward];
        return this;
    }

    private Transform SpawnPoint(string name, Vector3 position, float yawDegrees)
    {
        var point = SceneObject.Create(name, spawns.Transform).Transform;
        point.Position = position;
        point.EulerAnglesDegrees = new Vector3(0, yawDegrees, 0);
        return point;
    }
}
