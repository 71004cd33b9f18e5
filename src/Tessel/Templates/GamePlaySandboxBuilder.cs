using System.Numerics;
using TindralInteractive.Tessel.Controllers;

/// <summary>Builds the sandbox set-up of a gameplay scene: a task object per task and the sandbox player's spawn point.</summary>
public sealed class GamePlaySandboxBuilder
{
    private readonly SceneObject tasks;

    /// <summary>Creates the holder of the tasks and the spawn point in the world's scene being built.</summary>
    public GamePlaySandboxBuilder(World world)
    {
        tasks = new SceneObject("Sandbox Tasks", world);
    }

    /// <summary>The sandbox data so far.</summary>
    public SandboxData Data { get; } = new();

    /// <summary>A task: its content object (returned through the data) and its briefing.</summary>
    public GamePlaySandboxBuilder Task(string name, string brief)
    {
        var task = new TindralInteractive.Tessel.Controllers.Task { TaskObject = SceneObject.Create(name, tasks.Transform), TaskBrief = brief };
        Data.TaskData = [.. Data.TaskData, task];
        return this;
    }

    /// <summary>Tasks in list order (the default) or at random.</summary>
    public GamePlaySandboxBuilder Order(Sequences sequence)
    {
        Data.TaskSequence = sequence;
        return this;
    }

    /// <summary>Real minutes one game day lasts.</summary>
    public GamePlaySandboxBuilder DayMinutes(float minutes)
    {
        Data.GameplayMinutes = minutes;
        return this;
    }

    /// <summary>The sandbox player (index from 0) and where it starts.</summary>
    public GamePlaySandboxBuilder Player(int playerIndex, Vector3 position, float yawDegrees = 0)
    {
        var point = SceneObject.Create("Sandbox Spawn", tasks.Transform).Transform;
        point.Position = position;
        point.EulerAnglesDegrees = new Vector3(0, yawDegrees, 0);
        Data.PrimaryPlayer = new PlayerSpawn { PlayerIndex = playerIndex, SpawnPoint = point };
        return this;
    }
}
