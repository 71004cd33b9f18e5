namespace Engine.Ui;

/// <summary>The canvases of a world: pointer routing, focus and dialogs.</summary>
public sealed class UiSystem
{
    private readonly World world;

    internal UiSystem(World world)
    {
        this.world = world;
    }

    /// <summary>Routes this frame's pointer and keys to the UI first.</summary>
    internal void ProcessInput()
    {
        _ = world;
    }
}
