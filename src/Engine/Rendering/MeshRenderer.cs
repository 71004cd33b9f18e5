namespace Engine.Rendering;

/// <summary>Draws a mesh with one material per sub-mesh (or the first for all).</summary>
public sealed class MeshRenderer : Behaviour
{
    private Material[] sharedMaterials = [];

    /// <summary>The mesh drawn (shared unless the caller copies it).</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The materials, shared with whoever else uses them.</summary>
    public Material[] SharedMaterials
    {
        get => sharedMaterials;
        set => sharedMaterials = value ?? [];
    }

    /// <summary>The first material, or none.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set => sharedMaterials = value is null ? [] : [value];
    }

    /// <summary>This renderer's own copy of the first material, made on first use so changes touch only it.</summary>
    public Material? Material
    {
        get
        {
            if (sharedMaterials.Length == 0)
            {
                return null;
            }

            if (!ownsFirst)
            {
                sharedMaterials = [sharedMaterials[0].Clone(), .. sharedMaterials.Skip(1)];
                ownsFirst = true;
            }

            return sharedMaterials[0];
        }
    }

    /// <summary>Casts a shadow where the host draws them.</summary>
    public bool CastShadows { get; set; } = true;

    private bool ownsFirst;

    /// <summary>Sets mesh and materials in one go (scene builders read better this way).</summary>
    public MeshRenderer With(Mesh mesh, params Material[] materials)
    {
        Mesh = mesh;
        SharedMaterials = materials;
        return this;
    }
}
