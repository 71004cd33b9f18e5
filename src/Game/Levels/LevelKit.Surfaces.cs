using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Effects;

namespace Game.Levels;

/// <summary>Surfaces to clean, paint, re-texture, dent or switch.</summary>
public static partial class LevelKit
{
    /// <summary>A blotchy dirt patch (tagged "dirt") lying on the floor at a position; cleaning it counts one task.</summary>
    public static SceneObject DirtPatch(SceneParent parent, Vector3 position, float size = 1.2f)
    {
        var patch = Props.Group(parent, "Dirt patch", position);
        patch.Tag = FixTags.Dirt;
        var box = patch.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 0.05f, 0);
        box.Size = new Vector3(size, 0.1f, size);
        var dirt = LevelMaterials.Flat("Dirt", LevelPalette.Dirt);
        (float X, float Z, float S)[] blotches = [(0, 0, 0.8f), (0.28f, 0.2f, 0.45f), (-0.3f, 0.18f, 0.4f), (0.15f, -0.3f, 0.5f), (-0.22f, -0.25f, 0.35f)];
        for (var i = 0; i < blotches.Length; i++)
        {
            var (x, z, s) = blotches[i];
            var blotch = Props.Shape(patch.Transform, "Blotch", new Vector3(x * size, 0.01f + (i * 0.002f), z * size), new Vector3(s * size, 0.01f, s * size), Primitives.Cylinder(), dirt);
            blotch.GetComponent<MeshRenderer>()!.CastShadows = false;
        }

        patch.AddComponent<cleanable>();
        return patch;
    }

    /// <summary>A tired wall panel (tagged "paint") of a size, standing on its base; painting it counts one task and gives it the level's paint.</summary>
    public static paint PaintableWall(SceneParent parent, Vector3 position, Vector3 size, float yawDegrees = 0)
    {
        var wall = Props.Box(parent, "Paintable wall", position + new Vector3(0, size.Y / 2f, 0), size, LevelMaterials.Flat("Old paint", LevelPalette.WeatheredWood));
        wall.Transform.LocalEulerAngles = new Vector3(0, yawDegrees, 0);
        wall.Tag = FixTags.Paint;
        var component = wall.AddComponent<paint>();
        component.effect = FixEffects.PaintSplash(wall.Transform, new Vector3(0, 0, -0.6f), LevelPalette.Paint);
        component.effect.Direction = -Vector3.UnitZ;
        return component;
    }

    /// <summary>A surface that a screen button re-textures to the finished material; it counts one task but never reports completion itself.</summary>
    public static TextureChange RetextureSurface(SceneParent parent, Vector3 position, Vector3 size, Material finished, float yawDegrees = 0)
    {
        var surface = Props.Box(parent, "Re-texture surface", position + new Vector3(0, size.Y / 2f, 0), size, LevelMaterials.Flat("Worn surface", LevelPalette.Metal));
        surface.Transform.LocalEulerAngles = new Vector3(0, yawDegrees, 0);
        var component = surface.AddComponent<TextureChange>();
        component.mat = finished;
        component.effect = FixEffects.Dust(surface.Transform, new Vector3(0, 0, -0.6f));
        return component;
    }

    /// <summary>A switchable surface: a screen button bound to <see cref="testLerp.changeIt"/> gives it the second material.</summary>
    public static testLerp MaterialSwitch(SceneParent parent, Vector3 position, Vector3 size, Material first, Material second)
    {
        var surface = Props.Box(parent, "Material switch", position + new Vector3(0, size.Y / 2f, 0), size, first);
        var component = surface.AddComponent<testLerp>();
        component.mat1 = first;
        component.mat2 = second;
        component.effect = FixEffects.Sparks(surface.Transform, new Vector3(0, 0.5f, 0));
        return component;
    }

    /// <summary>A bed of soft soil that presses raise (primary) and dent (secondary); its vertices are laid out in world units, so keep its parent unmoved and the bed near the world origin, where presses are strongest.</summary>
    public static Mesh_cotroller DentableSoil(SceneParent parent, Vector3 centre, float size = 4f, int cells = 16)
    {
        var mesh = Primitives.Plane(cells);
        var placed = mesh.Vertices.Select(v => centre + (v * new Vector3(size, 1, size))).ToArray();
        mesh.SetVertices(placed);
        mesh.RecalculateNormals();
        var soil = Props.Shape(parent, "Soil bed", Vector3.Zero, Vector3.One, mesh, LevelMaterials.Flat("Soil", LevelPalette.Wood));
        soil.AddComponent<MeshCollider>().Mesh = mesh;
        return soil.AddComponent<Mesh_cotroller>();
    }
}
