using Engine.Core;
using Engine.Particles;
using Engine.Rendering;

// The game's own lower-case class names are kept as given.
#pragma warning disable CS8981

/// <summary>A paintable surface: painting it counts a task once and gives it the level's paint.</summary>
public sealed class paint : Behaviour, IPaintable
{
    internal ParticleSystem? effect;

    /// <inheritdoc />
    public void paintTexture()
    {
        if (FixManager.Instance is not { } manager)
        {
            return;
        }

        Owner.Tag = FixTags.Untagged;
        manager.taskCompleted++;
        effect?.Play();
        if (manager.CurrentObjective?.materialList is [{ mat: { } colour }, ..] && GetComponent<MeshRenderer>() is { } renderer)
        {
            MaterialSlots.Set(renderer, 0, colour);
        }

        effect?.Play();
        manager.checkObjectiveCompleted();
    }
}
