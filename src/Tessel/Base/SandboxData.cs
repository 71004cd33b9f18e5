namespace TindralInteractive.Tessel.Controllers;

/// <summary>The sandbox set-up: tasks given one after another under a day clock.</summary>
public sealed class SandboxData
{
    /// <summary>Order in which tasks are given.</summary>
    public Sequences TaskSequence = Sequences.Sequential;

    /// <summary>The tasks; task n is element n - 1.</summary>
    public Task[] TaskData = [];

    /// <summary>Real minutes that one game day (24 game hours) lasts.</summary>
    public float GameplayMinutes = 4;

    /// <summary>The clock text last shown.</summary>
    public string? GameTime;

    /// <summary>Kept for level designers; no operation reads it.</summary>
    public Transform? Sun;

    /// <summary>Player and spawn point of the sandbox.</summary>
    public PlayerSpawn PrimaryPlayer = new();

    /// <summary>Game seconds elapsed.</summary>
    public double totalGameSeconds;

    /// <summary>Game seconds per tick of one real second.</summary>
    public double secondsPerSecond;

    /// <summary>Elapsed game time in seconds.</summary>
    public double seconds;

    /// <summary>Elapsed game time in minutes.</summary>
    public double minutes;

    /// <summary>Elapsed game time in hours.</summary>
    public double hours;

    /// <summary>Elapsed game time in days.</summary>
    public double days;

    /// <summary>Elapsed game time in months.</summary>
    public double months;

    /// <summary>Elapsed game time in years.</summary>
    public double years;
}
