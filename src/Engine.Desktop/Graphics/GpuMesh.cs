using System.Numerics;
using Raylib_cs;
using EMesh = Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Desktop.Graphics;

/// <summary>
/// A mesh on the graphics card, one vertex per triangle corner so there is no 16-bit index limit;
/// refreshed in place when the engine mesh's version moves.
/// </summary>
internal sealed unsafe class GpuMesh : IGpuResource
{
    private RlMesh mesh;
    private int version;

    public GpuMesh(EMesh source)
    {
        mesh = new RlMesh { VertexCount = source.Triangles.Length, TriangleCount = source.Triangles.Length / 3 };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        Fill(source);
        Raylib.UploadMesh(ref mesh, dynamic: true);
    }

    public RlMesh Native => mesh;

    /// <summary>The last frame that drew it, for evicting meshes nobody draws.</summary>
    public long LastUsedFrame { get; set; }

    public bool IsEmpty => mesh.VertexCount == 0;

    /// <summary>True when the engine mesh still fits this buffer (the triangle list never changes length).</summary>
    public bool Fits(EMesh source) => source.Triangles.Length == mesh.VertexCount;

    /// <summary>Uploads the vertices again if the engine mesh changed since the last upload.</summary>
    public void Refresh(EMesh source)
    {
        if (source.Version == version || IsEmpty)
        {
            return;
        }

        Fill(source);
        var n = mesh.VertexCount;
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, n * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 1, mesh.TexCoords, n * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, n * 3 * sizeof(float), 0);
    }

    public void Dispose() => Raylib.UnloadMesh(mesh);

    private void Fill(EMesh source)
    {
        version = source.Version;
        var tris = source.Triangles;
        var positions = new Span<Vector3>(mesh.Vertices, mesh.VertexCount);
        var normals = new Span<Vector3>(mesh.Normals, mesh.VertexCount);
        var uvs = new Span<Vector2>(mesh.TexCoords, mesh.VertexCount);
        var v = source.Vertices;
        var nr = source.Normals;
        var uv = source.Uvs;
        for (var i = 0; i < tris.Length; i++)
        {
            var k = tris[i];
            if ((uint)k >= (uint)v.Length)
            {
                // A bad index draws a collapsed corner rather than reading past the arrays.
                positions[i] = Vector3.Zero;
                normals[i] = Vector3.UnitY;
                uvs[i] = Vector2.Zero;
                continue;
            }

            positions[i] = v[k];
            normals[i] = k < nr.Length ? nr[k] : Vector3.UnitY;
            uvs[i] = k < uv.Length ? uv[k] : Vector2.Zero;
        }
    }
}
