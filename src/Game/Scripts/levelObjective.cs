using Engine.Core;

/// <summary>One fix-it level of a gameplay scene: its work object, objective text, task total and kind.</summary>
public sealed class levelObjective
{
    /// <summary>Switched on when the level starts.</summary>
    public Transform? spawnPoint;

    /// <summary>The objective shown to the player.</summary>
    public string ObjectiveText = string.Empty;

    /// <summary>The level's work object.</summary>
    public SceneObject? LevelObjective;

    /// <summary>The electric board of an electric level.</summary>
    public Transform? ElctricBord;

    /// <summary>Switched on when a wire is connected.</summary>
    public SceneObject? spotLight;

    /// <summary>The camera of the electric-board view.</summary>
    public SceneObject? BordCam;

    /// <summary>Tasks that complete the level.</summary>
    public int totalTask;

    public bool isCleaning;

    public bool isElectricWork;

    public bool isPainting;

    /// <summary>Paint materials; entry 0 is applied to painted surfaces.</summary>
    public List<levelMaterial> materialList = [];
}
