using Engine.Core;

/// <summary>The grass machine: readying it shows it running.</summary>
public sealed class GrassCut : Behaviour, IGrassCut
{
    /// <summary>Switched on when the machine is readied (its running look).</summary>
    public SceneObject? paint;

    /// <summary>True once the machine has been readied.</summary>
    public bool IsRunning => paint is { ActiveSelf: true };

    /// <inheritdoc />
    public void ReadyGassMachine() => paint?.SetActive(true);

    /// <inheritdoc />
    public void CutGrass()
    {
    }
}
