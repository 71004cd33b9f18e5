namespace TindralInteractive.Tessel.Controllers;

/// <summary>One sandbox task: its content and its briefing text.</summary>
public sealed class Task
{
    /// <summary>The task's content in the scene; shown while the task is current.</summary>
    public SceneObject? TaskObject;

    /// <summary>Text of the task's briefing.</summary>
    public string TaskBrief = "";
}
