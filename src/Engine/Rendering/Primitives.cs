using System.Collections.Concurrent;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Unit primitive meshes, centred on the origin; scale them with the transform. The box, sphere and cylinder are
/// made once per shape and shared (<see cref="Mesh.IsShared"/>), so a scene load builds no geometry for them and the
/// window host uploads each once; the plane is a fresh mesh, as it is made to be dented.
/// </summary>
public static class Primitives
{
    private static readonly Lazy<Mesh> SharedBox = new(() => MakeBox().Share());

    // Keyed by kind and segment count: the callers ask for a handful of fixed resolutions.
    private static readonly ConcurrentDictionary<(char Kind, int Segments), Lazy<Mesh>> SharedRound = new();

    /// <summary>A 1x1x1 box with flat faces (shared).</summary>
    public static Mesh Box() => SharedBox.Value;

    /// <summary>A sphere of diameter 1 (shared per segment count).</summary>
    public static Mesh Sphere(int segments = 16) => Round('s', segments, MakeSphere);

    /// <summary>A cylinder of diameter 1 and height 1 along y, with caps (shared per segment count).</summary>
    public static Mesh Cylinder(int segments = 20) => Round('c', segments, MakeCylinder);

    private static Mesh Round(char kind, int segments, Func<int, Mesh> make) =>
        SharedRound.GetOrAdd((kind, segments), static (key, make) => new Lazy<Mesh>(() => make(key.Segments).Share()), make).Value;

    private static Mesh MakeBox()
    {
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            var start = verts.Count;
            var c = n * 0.5f;
            verts.AddRange([c - (u * 0.5f) - (v * 0.5f), c + (u * 0.5f) - (v * 0.5f), c + (u * 0.5f) + (v * 0.5f), c - (u * 0.5f) + (v * 0.5f)]);
            norms.AddRange([n, n, n, n]);
            uvs.AddRange([new(0, 1), new(1, 1), new(1, 0), new(0, 0)]);
            tris.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }

        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        Face(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        return new Mesh("Box", [.. verts], [.. tris], [.. norms], [.. uvs]);
    }

    /// <summary>A 1x1 plane in x-z facing up, split into cells so it can be dented (a fresh mesh each call).</summary>
    public static Mesh Plane(int cells = 1)
    {
        cells = Math.Max(1, cells);
        var n = cells + 1;
        var verts = new Vector3[n * n];
        var uvs = new Vector2[n * n];
        var norms = new Vector3[n * n];
        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                var i = (z * n) + x;
                verts[i] = new Vector3(((float)x / cells) - 0.5f, 0, ((float)z / cells) - 0.5f);
                uvs[i] = new Vector2((float)x / cells, (float)z / cells);
                norms[i] = Vector3.UnitY;
            }
        }

        var tris = new List<int>();
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                var a = (z * n) + x;
                tris.AddRange([a, a + n, a + 1, a + 1, a + n, a + n + 1]);
            }
        }

        return new Mesh("Plane", verts, [.. tris], norms, uvs);
    }

    private static Mesh MakeSphere(int segments)
    {
        var rings = Math.Max(4, segments / 2);
        var verts = new List<Vector3>();
        var uvs = new List<Vector2>();
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2 * MathF.PI * s / segments;
                verts.Add(new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta)) * 0.5f);
                uvs.Add(new Vector2((float)s / segments, (float)r / rings));
            }
        }

        var tris = new List<int>();
        var row = segments + 1;
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = (r * row) + s;
                tris.AddRange([a, a + 1, a + row, a + 1, a + row + 1, a + row]);
            }
        }

        var norms = verts.Select(v => Vector3.Normalize(v)).ToArray();
        return new Mesh("Sphere", [.. verts], [.. tris], norms, [.. uvs]);
    }

    private static Mesh MakeCylinder(int segments)
    {
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        for (var s = 0; s <= segments; s++)
        {
            var a = 2 * MathF.PI * s / segments;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            verts.Add((d * 0.5f) + new Vector3(0, -0.5f, 0));
            verts.Add((d * 0.5f) + new Vector3(0, 0.5f, 0));
            norms.Add(d);
            norms.Add(d);
            uvs.Add(new Vector2((float)s / segments, 1));
            uvs.Add(new Vector2((float)s / segments, 0));
        }

        for (var s = 0; s < segments; s++)
        {
            var i = s * 2;
            tris.AddRange([i, i + 1, i + 2, i + 2, i + 1, i + 3]);
        }

        foreach (var (y, up) in new[] { (0.5f, true), (-0.5f, false) })
        {
            var centre = verts.Count;
            var n = up ? Vector3.UnitY : -Vector3.UnitY;
            verts.Add(new Vector3(0, y, 0));
            norms.Add(n);
            uvs.Add(new Vector2(0.5f, 0.5f));
            for (var s = 0; s <= segments; s++)
            {
                var a = 2 * MathF.PI * s / segments;
                verts.Add(new Vector3(MathF.Cos(a) * 0.5f, y, MathF.Sin(a) * 0.5f));
                norms.Add(n);
                uvs.Add(new Vector2(0.5f + (MathF.Cos(a) * 0.5f), 0.5f + (MathF.Sin(a) * 0.5f)));
            }

            for (var s = 0; s < segments; s++)
            {
                var a = centre + 1 + s;
                tris.AddRange(up ? [centre, a + 1, a] : [centre, a, a + 1]);
            }
        }

        return new Mesh("Cylinder", [.. verts], [.. tris], [.. norms], [.. uvs]);
    }
}
