using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Triangles with per-vertex positions, normals and texture coordinates; vertices can be read and rewritten, unless
/// the mesh is shared (the primitives, merged scenery), which callers <see cref="Clone"/> before they change it.
/// </summary>
public sealed class Mesh
{
    private string name;

    /// <summary>Creates a mesh from its arrays; normals are computed when absent.</summary>
    public Mesh(string name, Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uvs = null)
    {
        this.name = name;
        Vertices = vertices;
        Triangles = triangles;
        Uvs = uvs ?? new Vector2[vertices.Length];
        Normals = normals ?? new Vector3[vertices.Length];
        if (normals is null)
        {
            RecalculateNormals();
        }

        RecalculateBounds();
    }

    /// <summary>The mesh's name ("Box", "Sphere" for primitives).</summary>
    public string Name
    {
        get => name;
        set
        {
            ThrowIfShared();
            name = value;
        }
    }

    /// <summary>Many renderers (and scene loads) draw this one instance, so it refuses changes; a <see cref="Clone"/> can change.</summary>
    public bool IsShared { get; private set; }

    /// <summary>Vertex positions in the object's space; assign a changed array (or call MarkChanged) to update.</summary>
    public Vector3[] Vertices { get; private set; }

    public Vector3[] Normals { get; private set; }

    /// <summary>Texture coordinates.</summary>
    public Vector2[] Uvs { get; }

    /// <summary>Three vertex indexes per triangle, counter-clockwise seen from outside.</summary>
    public int[] Triangles { get; }

    /// <summary>Smallest corner of the bounds.</summary>
    public Vector3 BoundsMin { get; private set; }

    /// <summary>Largest corner of the bounds.</summary>
    public Vector3 BoundsMax { get; private set; }

    /// <summary>Bumped on every change so hosts and colliders rebuild what they derived.</summary>
    public int Version { get; private set; }

    /// <summary>Replaces the vertex positions (same count).</summary>
    public void SetVertices(Vector3[] vertices)
    {
        ThrowIfShared();
        if (vertices.Length != Vertices.Length)
        {
            throw new ArgumentException($"Mesh '{Name}' has {Vertices.Length} vertices, not {vertices.Length}.", nameof(vertices));
        }

        Vertices = vertices;
        MarkChanged();
    }

    /// <summary>Recomputes smooth normals from the triangles.</summary>
    public void RecalculateNormals()
    {
        ThrowIfShared();
        var n = new Vector3[Vertices.Length];
        for (var t = 0; t + 2 < Triangles.Length; t += 3)
        {
            int a = Triangles[t], b = Triangles[t + 1], c = Triangles[t + 2];
            var face = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }

        for (var i = 0; i < n.Length; i++)
        {
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        }

        Normals = n;
        MarkChanged();
    }

    /// <summary>Recomputes the bounds from the vertices.</summary>
    public void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        BoundsMin = min;
        BoundsMax = max;
    }

    /// <summary>Tells hosts and colliders the mesh changed.</summary>
    public void MarkChanged()
    {
        ThrowIfShared();
        Version++;
        RecalculateBoundsQuiet();
    }

    /// <summary>A deep copy that can be changed on its own (never shared).</summary>
    public Mesh Clone() => new(Name, (Vector3[])Vertices.Clone(), (int[])Triangles.Clone(), (Vector3[])Normals.Clone(), (Vector2[])Uvs.Clone());

    /// <summary>Marks the mesh as shared from now on (see <see cref="IsShared"/>) and returns it.</summary>
    public Mesh Share()
    {
        IsShared = true;
        return this;
    }

    private void ThrowIfShared()
    {
        if (IsShared)
        {
            throw new InvalidOperationException($"Mesh '{name}' is shared; change a Clone() of it instead.");
        }
    }

    private void RecalculateBoundsQuiet()
    {
        if (Vertices.Length > 0)
        {
            RecalculateBounds();
        }
    }
}
