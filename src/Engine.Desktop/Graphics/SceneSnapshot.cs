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

    /// <summary>The scene's directional light, if any.</summary>
    public Light? Light { get; private set; }

    /// <summary>The camera the frame is seen through, if any.</summary>
    public Camera? Camera { get; private set; }

    /// <summary>Gathers the active renderers, light, particles and the main camera (any active camera when none is main).</summary>
    public void Capture(World world)
    {
        Opaque.Clear();
        Transparent.Clear();
        Particles.Clear();
        Light = null;
        Camera = world.Physics.MainCamera;
        Camera? anyCamera = null;
        foreach (var scene in world.Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                Visit(root, ref anyCamera);
            }
        }

        Camera ??= anyCamera;
    }

    private void Visit(SceneObject o, ref Camera? anyCamera)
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
                case Light { IsActiveAndEnabled: true } l:
                    Light ??= l;
                    break;
                case Camera { IsActiveAndEnabled: true } cam:
                    anyCamera ??= cam;
                    break;
            }
        }

        foreach (var child in o.Transform.Children)
        {
            Visit(child.Owner, ref anyCamera);
        }
    }
}
