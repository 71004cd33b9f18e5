using Engine.Core;

// The game's own lower-case class names are kept as given.
#pragma warning disable CS8981

/// <summary>A dirt patch: cleaning it counts a task, hides the patch and checks for level completion.</summary>
public sealed class cleanable : Behaviour, ICleanable
{
    /// <inheritdoc />
    public void cleanDirt()
    {
        if (FixManager.Instance is not { } manager)
        {
            return;
        }

        manager.taskCompleted++;
        Owner.SetActive(false);
        manager.checkObjectiveCompleted();
    }
}
