using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Engine.Desktop.Graphics;

/// <summary>
/// The sun's depth picture of the ground around the eye, drawn before the view so the lit shader can tell which
/// surfaces the sun cannot see. It is drawn again only when <see cref="ShadowFraming"/> says so (a caster moved, the
/// sun turned, or the eye's ground left the margin); other frames reuse the last picture.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    /// <summary>Texels along each side of the depth picture: 3.1 cm each over the square drawn.</summary>
    public const int Size = 1280;

    /// <summary>The view needs this much around the ground ahead of the eye; the square drawn adds the margin.</summary>
    private const float NeededHalfExtent = 16f;
    private const float Margin = 4f;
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

    private readonly ShadowFraming framing = new(NeededHalfExtent, Margin, Size);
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
            IsReady = Rlgl.FramebufferComplete(target.Id) && Raylib.IsShaderValid(depthShader) && DepthCompare.Enable(depth);
            Rlgl.DisableFramebuffer();
        }

        material = Raylib.LoadMaterialDefault();
        material.Shader = depthShader;
    }

    /// <summary>True when the driver gave a depth target that compares as it is sampled and the depth shader compiled.</summary>
    public bool IsReady { get; }

    /// <summary>The depth texture the lit shader samples.</summary>
    public Texture2D Texture => target.Depth;

    /// <summary>World to the sun's clip space, for row vectors, as last drawn.</summary>
    public Matrix4x4 LightViewProjection { get; private set; } = Matrix4x4.Identity;

    /// <summary>The side of one texel on the ground, in world units.</summary>
    public float TexelWorldSize => framing.Texel;

    /// <summary>How many times the picture was drawn (the rest of the frames reused it).</summary>
    public long Draws { get; private set; }

    /// <summary>Draws the casters' depth as the sun sees them around the eye, unless the last picture still holds.</summary>
    public void Render(List<DrawItem> items, GpuCache gpu, Vector3 lightDirection, CameraView eye)
    {
        var direction = Vector3.Normalize(lightDirection);
        if (!framing.NeedsDrawing(items, direction, eye.Position, eye.Forward))
        {
            return;
        }

        Draws++;
        var (view, projection) = Frame(direction, framing.Centre, framing.HalfExtent, framing.Texel);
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
            if (!item.Renderer.CastShadows)
            {
                continue;
            }

            if (gpu.Mesh(item.Mesh) is { } mesh)
            {
                Raylib.DrawMesh(mesh.Native, material, item.World.ToRaylib());
            }
            else
            {
                // Not on the graphics card yet: draw the picture again next frame, when it is.
                framing.Invalidate();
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

    /// <summary>The sun's view and an orthographic projection over the square around the centre, snapped to texels.</summary>
    private static (Matrix4x4 View, Matrix4x4 Projection) Frame(Vector3 direction, Vector3 centre, float halfExtent, float texel)
    {
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAtLeftHanded(centre - (direction * (Depth / 2f)), centre, up);

        // Move the square in whole texels as the eye walks.
        var origin = Vector3.Transform(Vector3.Zero, view);
        var snapped = new Vector3(MathF.Round(origin.X / texel) * texel, MathF.Round(origin.Y / texel) * texel, origin.Z);
        view *= Matrix4x4.CreateTranslation(snapped - origin);

        var projection = new Matrix4x4(
            1f / halfExtent, 0, 0, 0,
            0, 1f / halfExtent, 0, 0,
            0, 0, 2f / Depth, 0,
            0, 0, -1f, 1);
        return (view, projection);
    }
}
