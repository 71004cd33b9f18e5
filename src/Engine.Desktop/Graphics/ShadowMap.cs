using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Engine.Desktop.Graphics;

/// <summary>
/// The sun's depth picture of the ground around the eye, drawn before the view so the lit shader can tell which
/// surfaces the sun cannot see, in two layers: the still casters', drawn only when <see cref="ShadowFraming"/> asks
/// for a full draw, and the sampled picture, a copy of that with the moving casters drawn over it when they changed.
/// Frames where nothing changed reuse the last picture.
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
    private readonly DepthTarget target = new(Size);
    private readonly DepthTarget still = new(Size);
    private readonly bool layered;
    private RlMaterial material;
    private Matrix4x4 view;
    private Matrix4x4 projection;

    public ShadowMap()
    {
        depthShader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        IsReady = target.IsComplete && Raylib.IsShaderValid(depthShader) && DepthCompare.Enable(target.Depth.Id);
        layered = still.IsComplete;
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

    /// <summary>Frames that drew the picture in full, and frames that drew only its moving casters over the still ones.</summary>
    public (long Full, long Moving) Draws { get; private set; }

    /// <summary>Draws the casters' depth as the sun sees them around the eye, as much of it as changed.</summary>
    public void Render(List<DrawItem> items, GpuCache gpu, Vector3 lightDirection, CameraView eye)
    {
        var work = framing.Plan(items, Vector3.Normalize(lightDirection), eye.Position, eye.Forward);
        if (work == ShadowWork.Reuse)
        {
            return;
        }

        if (work == ShadowWork.Full)
        {
            (view, projection) = Frame(Vector3.Normalize(lightDirection), framing.Centre, framing.HalfExtent, framing.Texel);
            LightViewProjection = view * projection;
            if (layered)
            {
                still.Begin();
                DrawCasters(items, gpu, stillOnes: true);
                DepthTarget.End();
            }
        }

        Draws = work == ShadowWork.Full ? (Draws.Full + 1, Draws.Moving) : (Draws.Full, Draws.Moving + 1);
        target.Begin();
        if (layered)
        {
            target.CopyDepthFrom(still);
            DrawCasters(items, gpu, stillOnes: false);
        }
        else
        {
            DrawCasters(items, gpu, stillOnes: null);
        }

        DepthTarget.End();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault() };
        Raylib.UnloadMaterial(material);
        Raylib.UnloadShader(depthShader);
        target.Dispose();
        still.Dispose();
    }

    // The casters of one layer (null: all of them) into the target begun.
    private void DrawCasters(List<DrawItem> items, GpuCache gpu, bool? stillOnes)
    {
        Rlgl.SetMatrixProjection(projection.ToRaylib());
        Rlgl.SetMatrixModelView(view.ToRaylib());
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        foreach (var item in items)
        {
            if (!item.Renderer.CastShadows || (stillOnes is { } s && framing.IsStill(item.Renderer) != s))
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
