using Engine.Core;
using Engine.Particles;
using Engine.Rendering;

/// <summary>A surface whose material a screen button switches, with an effect.</summary>
public sealed class testLerp : Behaviour
{
    /// <summary>The material switched to.</summary>
    public Material? mat2;

    /// <summary>The surface's first material (kept for level designers; the switch does not read it).</summary>
    public Material? mat1;

    /// <summary>Played at each switch.</summary>
    public ParticleSystem? effect;

    /// <summary>Length of a blend the editor allows from 0 to 1 (the switch is immediate).</summary>
    public float duration;

    private MeshRenderer? rend;

    /// <summary>Switches the surface to <see cref="mat2"/> at once and plays the effect.</summary>
    public void changeIt()
    {
        Log.Info("MAterial is : " + Describe(rend?.SharedMaterial));
        effect?.Play();
        if (rend is not null && mat2 is not null)
        {
            MaterialSlots.Set(rend, 0, mat2);
        }

        Log.Info("MAterial is : " + Describe(rend?.SharedMaterial));
    }

    /// <inheritdoc />
    protected override void OnStarted() => rend = GetComponent<MeshRenderer>();

    private static string Describe(Material? material) => material is null ? "None" : $"{material.Name} (Material)";
}
