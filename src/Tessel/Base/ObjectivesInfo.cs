namespace TindralInteractive.Tessel.Controllers;

/// <summary>One objective of a level: its text, an optional marker and what runs when it is done.</summary>
public sealed class ObjectivesInfo
{
    /// <summary>The objective's text.</summary>
    public string Instruction = "";

    /// <summary>Shown while the objective is current, hidden once it is done.</summary>
    public SceneObject? ObjectiveMarker;

    /// <summary>Raised when the objective is counted as done.</summary>
    public List<Action> OnObjectiveComplete = [];

    /// <summary>True when no marker is set, so that an editor can point it out.</summary>
    public bool ShowMarkerInfo() => ObjectiveMarker is null;
}
