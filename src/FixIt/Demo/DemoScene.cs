/*
 * Builds the demo world in code: camera, light, lawn, a room open towards the camera, five
 * pickable boxes, two plain shapes, sparks and the screen layer. Build runs top to bottom, and the
 * helpers each create an object through Object, then scale it and attach its parts. The picker
 * made with the camera gets the sparks later, and DemoHud comes last because it needs both the
 * picker and the finished boxes.
 */
using System.Numerics;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Levels;

namespace FixIt.Demo;

/// <summary>A small sunny room of boxes on a lawn: a lit 3D scene, a clickable button and a ray-cast pick under the pointer.</summary>
public sealed class DemoScene : ISceneBuilder
{
    /// <summary>The scene's name in the catalog.</summary>
    public const string Name = "Demo";

    /// <summary>
    /// Shared by all slabs and boxes, which differ only in scale. The positions count on unit edges
    /// around a centred origin: Box 2, 0.8 high at y 0.4, stands exactly on the floor.
    /// </summary>
    private readonly Mesh boxMesh = Primitives.Box();
    private readonly Mesh planeMesh = Primitives.Plane();

    /// <inheritdoc />
    public void Build(World world)
    {
        Game.GameIdentity.Apply(world);
        var camera = Object(world, "Main Camera", new Vector3(0, 3.6f, -7.2f));
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent(new Camera { FieldOfView = 55f });
        // Needs the position set above, since the direction runs from there to the target.
        camera.Transform.LookAt(new Vector3(0, 0.8f, 0.6f));
        var picker = camera.AddComponent<PointerPicker>();

        var sun = Object(world, "Sun", Vector3.Zero);
        sun.Transform.EulerAnglesDegrees = new Vector3(52, -32, 0);
        sun.AddComponent(new Light { Color = new Color(1f, 0.96f, 0.88f), Intensity = 0.75f, Ambient = new Color(0.6f, 0.63f, 0.7f) });

        Lawn(world);
        Room(world);
        // The order matters to BoxRepainter, which picks colours by index: these follow
        // DemoPalette.BoxColours, so the first repaint moves each box on by one. Box 5, at index
        // 4, goes from Primary to entry 5, then wraps to entry 0. It also rests on Box 3, whose
        // top is at 0.6 + 0.6 = 1.2, the same as 1.55 - 0.35.
        var boxes = new[]
        {
            Box(world, "Box 1", new Vector3(-2.6f, 0.5f, 1.6f), new Vector3(1f), LevelPalette.Paint, 15),
            Box(world, "Box 2", new Vector3(-0.9f, 0.4f, 0.2f), new Vector3(0.8f), LevelPalette.Roof, -20),
            Box(world, "Box 3", new Vector3(0.9f, 0.6f, 2.0f), new Vector3(1.2f), LevelPalette.Success, 35),
            Box(world, "Box 4", new Vector3(2.5f, 0.35f, 0.4f), new Vector3(0.7f), LevelPalette.Warning, 5),
            Box(world, "Box 5", new Vector3(0.9f, 1.55f, 2.0f), new Vector3(0.7f), DemoPalette.Primary, -10),
        };
        // Neither shape is in the boxes array, so repainting leaves both as they are.
        Shape(world, "Ball", Primitives.Sphere(24), new Vector3(-1.6f, 0.35f, -1.4f), 0.7f, LevelPalette.Paint);
        Shape(world, "Pot", Primitives.Cylinder(24), new Vector3(3.6f, 0.45f, 2.8f), 0.9f, LevelPalette.Roof);

        var sparks = Object(world, "Sparks", Vector3.Zero).AddComponent(ParticleSystem.Sparks(LevelPalette.Warning));
        picker.Sparks = sparks;
        DemoHud.Build(world, picker, boxes);
    }

    private static SceneObject Object(World world, string name, Vector3 position)
    {
        var o = new SceneObject(name, world);
        o.Transform.Position = position;
        return o;
    }

    private void Lawn(World world)
    {
        // Lies slightly below the floor at y 0, as two surfaces at the same height would flicker
        // where they overlap.
        var lawn = Object(world, "Lawn", new Vector3(0, -0.01f, 0));
        lawn.Transform.LocalScale = new Vector3(60, 1, 60);
        lawn.AddComponent<MeshRenderer>().With(planeMesh, new Material("Grass", LevelPalette.Grass, DemoTextures.MownGrass()) { Tiling = new Vector2(20, 20) });
        lawn.AddComponent(new BoxCollider { Size = new Vector3(1, 0.02f, 1) });
    }

    private void Room(World world)
    {
        var floor = Object(world, "Floor", Vector3.Zero);
        floor.Transform.LocalScale = new Vector3(10, 1, 8);
        // Five by four tiles over 10 by 8 units make each tile 2 units square, so the planks are
        // not stretched.
        floor.AddComponent<MeshRenderer>().With(planeMesh, new Material("Wood", LevelPalette.Wood, DemoTextures.Planks()) { Tiling = new Vector2(5, 4) });
        floor.AddComponent(new BoxCollider { Size = new Vector3(1, 0.02f, 1) });

        var wall = new Material("Wall", LevelPalette.Wall);
        var trim = new Material("Trim", LevelPalette.Trim);
        // The walls stand just outside the 10 by 8 floor: centred at 5.1 and 0.2 thick, a side
        // wall's inner face is at 5.0. The back wall is 10.4 wide to cover both side walls'
        // thickness, and the trims sit on the wall tops at 2.2. A new floor size means changing
        // these numbers too.
        Slab(world, "Back wall", new Vector3(0, 1.1f, 4.1f), new Vector3(10.4f, 2.2f, 0.2f), wall);
        Slab(world, "Left wall", new Vector3(-5.1f, 1.1f, 0), new Vector3(0.2f, 2.2f, 8.2f), wall);
        Slab(world, "Right wall", new Vector3(5.1f, 1.1f, 0), new Vector3(0.2f, 2.2f, 8.2f), wall);
        Slab(world, "Back trim", new Vector3(0, 2.25f, 4.1f), new Vector3(10.6f, 0.1f, 0.3f), trim);
        Slab(world, "Left trim", new Vector3(-5.1f, 2.25f, 0), new Vector3(0.3f, 0.1f, 8.4f), trim);
        Slab(world, "Right trim", new Vector3(5.1f, 2.25f, 0), new Vector3(0.3f, 0.1f, 8.4f), trim);
    }

    private void Slab(World world, string name, Vector3 position, Vector3 size, Material material)
    {
        var o = Object(world, name, position);
        o.Transform.LocalScale = size;
        o.AddComponent<MeshRenderer>().With(boxMesh, material);
        o.AddComponent<BoxCollider>();
    }

    private PickableBox Box(World world, string name, Vector3 position, Vector3 size, Color colour, float turnDegrees)
    {
        var o = Object(world, name, position);
        o.Transform.LocalScale = size;
        o.Transform.EulerAnglesDegrees = new Vector3(0, turnDegrees, 0);
        // Each box gets a material of its own, unlike the walls, because its colour differs from
        // the others.
        o.AddComponent<MeshRenderer>().With(boxMesh, new Material(name, colour));
        o.AddComponent<BoxCollider>();
        return o.AddComponent<PickableBox>();
    }

    private static void Shape(World world, string name, Mesh mesh, Vector3 position, float size, Color colour)
    {
        // Adds no collider, unlike Slab and Box, so these shapes are only for show.
        var o = Object(world, name, position);
        o.Transform.LocalScale = new Vector3(size);
        o.AddComponent<MeshRenderer>().With(mesh, new Material(name, colour));
    }
}
