using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Engine.Desktop.Graphics;

/// <summary>
/// Draws the 3D view: the sun's depth picture (at full quality), backdrop, opaque renderers, blob shadows (below full
/// quality), see-through renderers, particles. Below full quality the view is drawn at a share of the window's pixels
/// and stretched.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly GpuCache gpu;
    private readonly LitShader shader = new();
    private readonly SoftSprites sprites = new();
    private readonly ViewTarget reduced = new();
    private readonly SceneSnapshot snapshot = new();
    private readonly FarthestFirst farthestFirst = new();
    private readonly NearestFirst nearestFirst = new();
    private readonly BlobShadows shadows = new();
    private ShadowMap? shadowMap;
    private RlMaterial material;

    public SceneRenderer(GpuCache gpu)
    {
        this.gpu = gpu;
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    /// <summary>True when surfaces are lit (the lighting shader compiled).</summary>
    public bool IsLit => shader.IsLit;

    /// <summary>The meshes the last view drew, opaque and see-through (the sun's depth picture not counted).</summary>
    public int MeshesDrawn { get; private set; }

    /// <summary>Draws the world's 3D view over the whole window.</summary>
    public void Draw(World world, int width, int height)
    {
        snapshot.Capture(world);
        MeshesDrawn = 0;
        var camera = world.View.DrawingCamera;
        var view = camera is null ? default : ViewOf(camera);
        var lighting = LightingOf(world.View);

        // The sun's picture is drawn first: drawing it ends in the window's own framebuffer, which would otherwise
        // swallow a reduced view begun before it.
        var mapped = camera is not null && SunShadows(world, lighting, view);
        var scale = Math.Clamp(world.Quality.RenderScale, 0.1f, 1f);
        if (scale >= 0.999f)
        {
            DrawView(world, camera, view, lighting, mapped, width, height);
            return;
        }

        reduced.Begin(Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
        DrawView(world, camera, view, lighting, mapped, reduced.Width, reduced.Height);
        reduced.End();
        reduced.Present(width, height);
    }

    public void Dispose()
    {
        // The material's shader belongs to LitShader; detach it so unloading the material leaves it alone.
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault() };
        Raylib.UnloadMaterial(material);
        shader.Dispose();
        shadowMap?.Dispose();
        sprites.Dispose();
        reduced.Dispose();
    }

    private static CameraView ViewOf(Camera camera) =>
        new(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, camera.Near, camera.Far);

    private static SceneLighting LightingOf(WorldView view)
    {
        static Vector3 Rgb(Engine.Rendering.Color c) => new(c.R, c.G, c.B);
        var haze = Rgb(view.Haze);
        if (view.Light is not { } light)
        {
            return new SceneLighting(Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f)), new Vector3(0.75f), new Vector3(0.55f, 0.58f, 0.65f), haze, view.HazeDensity);
        }

        return new SceneLighting(light.Transform.Forward, Rgb(light.Color) * light.Intensity, Rgb(light.Ambient), haze, view.HazeDensity);
    }

    private void DrawView(World world, Camera? camera, in CameraView view, in SceneLighting lighting, bool mapped, int width, int height)
    {
        SkyBackdrop.Paint(world.View, width, height, camera, view);
        if (camera is null)
        {
            return;
        }

        Begin3D(view, (float)width / height);
        shader.SetScene(lighting, view.Position);
        // Near things first, the ground last: the depth test then spares the pixels they hide from shading.
        nearestFirst.Eye = view.Position;
        snapshot.Opaque.Sort(nearestFirst);
        foreach (var item in snapshot.Opaque)
        {
            DrawItem(item);
        }

        if (world.Quality.Shadows && !mapped)
        {
            shadows.Draw(snapshot.Opaque, lighting.Direction, sprites.Blob);
        }

        if (snapshot.Transparent.Count > 0)
        {
            farthestFirst.Eye = view.Position;
            snapshot.Transparent.Sort(farthestFirst);
            Rlgl.DisableDepthMask();
            foreach (var item in snapshot.Transparent)
            {
                DrawItem(item);
            }

            Rlgl.EnableDepthMask();
        }

        ParticlePainter.Draw(snapshot.Particles, view, sprites.Disc);
        End3D();
    }

    /// <summary>At the quality that asks for it, draws the sun's depth picture and hands it to the lit shader; false when the view goes without.</summary>
    private unsafe bool SunShadows(World world, in SceneLighting lighting, in CameraView view)
    {
        var on = world.Quality.ShadowMap && shader.IsLit;
        if (on)
        {
            shadowMap ??= new ShadowMap();
            on = shadowMap.IsReady;
        }

        if (on)
        {
            shadowMap!.Render(snapshot.Opaque, gpu, lighting.Direction, view);
        }

        shader.SetShadows(on, shadowMap?.LightViewProjection ?? Matrix4x4.Identity, 1f / ShadowMap.Size, shadowMap?.TexelWorldSize ?? 0f);
        material.Maps[1].Texture = on ? shadowMap!.Texture : default;
        return on;
    }

    private static void Begin3D(in CameraView view, float aspect)
    {
        // Start the native 3D mode for its matrix stack and depth test, then put our left-handed matrices in.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(view.Projection(aspect).ToRaylib());
        Rlgl.SetMatrixModelView(view.View.ToRaylib());

        // Seen through a left-handed view, front faces wind clockwise on screen: cull the other side.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
    }

    private static void End3D()
    {
        Raylib.EndMode3D();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
    }

    private unsafe void DrawItem(in DrawItem item)
    {
        if (gpu.Mesh(item.Mesh) is not { } mesh)
        {
            return;
        }

        MeshesDrawn++;
        var m = item.Material;
        shader.SetSurface(m?.Lit ?? true, m?.Tiling ?? Vector2.One);
        material.Maps[0].Color = (m?.Color ?? Engine.Rendering.Color.Grey).ToRaylib();
        material.Maps[0].Texture = gpu.Texture(m?.Texture);
        Raylib.DrawMesh(mesh.Native, material, item.World.ToRaylib());
    }

    private sealed class FarthestFirst : IComparer<DrawItem>
    {
        public Vector3 Eye { get; set; }

        public int Compare(DrawItem a, DrawItem b) =>
            Vector3.DistanceSquared(b.Centre, Eye).CompareTo(Vector3.DistanceSquared(a.Centre, Eye));
    }

    private sealed class NearestFirst : IComparer<DrawItem>
    {
        private const float GroundSize = 40f;

        public Vector3 Eye { get; set; }

        public int Compare(DrawItem a, DrawItem b) => Key(a).CompareTo(Key(b));

        // The ground under everything would count as nearest by its centre; it goes last instead.
        private float Key(in DrawItem item) =>
            item.Max.X - item.Min.X > GroundSize && item.Max.Z - item.Min.Z > GroundSize ? float.MaxValue : Vector3.DistanceSquared(item.Centre, Eye);
    }
}
