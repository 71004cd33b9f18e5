using Engine.Particles;
using Engine.Rendering;

namespace Engine.Desktop.Graphics;

/// <summary>What this frame draws, gathered in one walk of the loaded scenes; the lists are reused frame to frame.</summary>
internal sealed class SceneSnapshot
{
    /// <summary>Renderers drawn before anything see-through.</summary>
    public List<DrawItem> Opaque { get; } = [];

    /// <summary>See-through renderers, drawn last, back to front.</summary>
    public List<DrawItem> Transparent { get; } = [];

    /// <summary>Particle systems with live particles.</summary>
    public List<ParticleSystem> Particles { get; } = [];

    /// <summary>Gathers the active renderers and particles.</summary>
    public void Capture(World world)
    {
        Opaque.Clear();
        Transparent.Clear();
        Particles.Clear();
        foreach (var scene in world.Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                Visit(root);
            }
        }
    }

    private void Visit(SceneObject o)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed)
        {
            return;
        }

        foreach (var c in o.Components)
        {
            switch (c)
            {
                case MeshRenderer { IsActiveAndEnabled: true, Mesh: { } mesh } r:
                    var item = DrawItem.For(r, mesh);
                    (item.IsTransparent ? Transparent : Opaque).Add(item);
                    break;
                case ParticleSystem { IsActiveAndEnabled: true, ParticleCount: > 0 } p:
                    Particles.Add(p);
                    break;
            }
        }

        foreach (var child in o.Transform.Children)
        {
            Visit(child.Owner);
        }
    }
}
