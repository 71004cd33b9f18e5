using Engine.Core;
using Engine.Particles;
using Engine.Rendering;

/// <summary>A surface re-textured from a screen button: counts a task once but does not check for completion.</summary>
public sealed class TextureChange : Behaviour, IChangeTexture
{
    internal ParticleSystem? effect;
    internal Material? mat;
    private bool changed;

    /// <inheritdoc />
    public void changeTexture()
    {
        // A button can be pressed again; the finished surface must not count twice.
        if (changed || FixManager.Instance is not { } manager)
        {
            return;
        }

        changed = true;
        effect?.Play();
        Owner.Tag = FixTags.Untagged;
        if (mat is not null && GetComponent<MeshRenderer>() is { } renderer)
        {
            MaterialSlots.Set(renderer, 0, mat);
        }

        manager.taskCompleted++;
        effect?.Play();
    }
}
