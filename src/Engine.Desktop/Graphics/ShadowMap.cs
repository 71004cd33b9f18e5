using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Engine.Desktop.Graphics;

/// <summary>
/// The sun's depth picture of the ground around the eye, drawn before the view so the lit shader can tell which
/// surfaces the sun cannot see. The square it covers follows the eye in whole texels, so edges do not shimmer.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    /// <summary>Texels along each side of the depth picture.</summary>
    public const int Size = 1024;
    private const float HalfExtent = 16f;

    /// <summary>The side of one texel on the ground, in world units.</summary>
    public const float TexelWorldSize = 2f * HalfExtent / Size;
    private const float Ahead = 9f;
    private const float Depth = 120f;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string Fragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private readonly Shader depthShader;
    private RenderTexture2D target;
    private RlMaterial material;

    public ShadowMap()
    {
        depthShader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id != 0)
        {
            Rlgl.EnableFramebuffer(target.Id);
            var depth = Rlgl.LoadTextureDepth(Size, Size, false);
            target.Depth = new Texture2D { Id = depth, Width = Size, Height = Size, Mipmaps = 1 };
            target.Texture = new Texture2D { Id = 0, Width = Size, Height = Size };
            Rlgl.FramebufferAttach(target.Id, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            IsReady = Rlgl.FramebufferComplete(target.Id) && Raylib.IsShaderValid(depthShader);
            Rlgl.DisableFramebuffer();
        }

        material = Raylib.LoadMaterialDefault();
        material.Shader = depthShader;
    }

    /// <summary>True when the driver gave a depth target and the depth shader compiled.</summary>
    public bool IsReady { get; }

    /// <summary>The depth texture the lit shader samples.</summary>
    public Texture2D Texture => target.Depth;

    /// <summary>World to the sun's clip space, for row vectors, as last drawn.</summary>
    public Matrix4x4 LightViewProjection { get; private set; } = Matrix4x4.Identity;

    /// <summary>Draws the casters' depth as the sun sees them around the eye.</summary>
    public void Render(List<DrawItem> items, GpuCache gpu, Vector3 lightDirection, CameraView eye)
    {
        var (view, projection) = Frame(Vector3.Normalize(lightDirection), eye);
        LightViewProjection = view * projection;

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(projection.ToRaylib());
        Rlgl.SetMatrixModelView(view.ToRaylib());
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        foreach (var item in items)
        {
            if (item.Renderer.CastShadows && gpu.Mesh(item.Mesh) is { } mesh)
            {
                Raylib.DrawMesh(mesh.Native, material, item.World.ToRaylib());
            }
        }

        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault() };
        Raylib.UnloadMaterial(material);
        Raylib.UnloadShader(depthShader);
        if (target.Id != 0)
        {
            Rlgl.UnloadTexture(target.Depth.Id);
            Rlgl.UnloadFramebuffer(target.Id);
        }
    }

    /// <summary>The sun's view and an orthographic projection over a square ahead of the eye, snapped to texels.</summary>
    private static (Matrix4x4 View, Matrix4x4 Projection) Frame(Vector3 direction, CameraView eye)
    {
        var flat = eye.Forward with { Y = 0 };
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var centre = (eye.Position + (flat * Ahead)) with { Y = 0 };
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAtLeftHanded(centre - (direction * (Depth / 2f)), centre, up);

        // Move the square in whole texels as the eye walks.
        var texel = TexelWorldSize;
        var origin = Vector3.Transform(Vector3.Zero, view);
        var snapped = new Vector3(MathF.Round(origin.X / texel) * texel, MathF.Round(origin.Y / texel) * texel, origin.Z);
        view *= Matrix4x4.CreateTranslation(snapped - origin);

        var projection = new Matrix4x4(
            1f / HalfExtent, 0, 0, 0,
            0, 1f / HalfExtent, 0, 0,
            0, 0, 2f / Depth, 0,
            0, 0, -1f, 1);
        return (view, projection);
    }
}
