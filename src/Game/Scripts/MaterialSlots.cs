using Engine.Rendering;

/// <summary>Replacing one material of a renderer while keeping the others.</summary>
internal static class MaterialSlots
{
    /// <summary>Puts the material into a slot, growing the list when it is shorter (the new slots repeat the material).</summary>
    public static void Set(MeshRenderer renderer, int slot, Material material)
    {
        var materials = (Material[])renderer.SharedMaterials.Clone();
        if (materials.Length <= slot)
        {
            var grown = new Material[slot + 1];
            Array.Fill(grown, material);
            materials.CopyTo(grown, 0);
            materials = grown;
        }

        materials[slot] = material;
        renderer.SharedMaterials = materials;
    }
}
