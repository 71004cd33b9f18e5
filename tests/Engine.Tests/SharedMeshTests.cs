/*
 * Checks that shared built-in meshes are reused and refuse changes. Primitives hands out the same
 * instance when a box, sphere or cylinder is asked for again with the same setting, while a plane
 * is new each time. Every entry in Changes is applied twice, first to the shared box, which must
 * throw and stay as it was, then to a clone, which must accept it.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests;

public sealed class SharedMeshTests
{
    public static TheoryData<string, Action<Mesh>> Changes => new()
    {
        { "vertices", m => m.SetVertices([.. m.Vertices.Select(v => v * 2)]) },
        { "normals", m => m.RecalculateNormals() },
        { "marked", m => m.MarkChanged() },
        { "name", m => m.Name = "Renamed" },
    };

    [Fact]
    public void TheRoundAndBoxPrimitivesAreOneInstanceEachAndThePlaneIsFresh()
    {
        Assert.Same(Primitives.Box(), Primitives.Box());
        Assert.Same(Primitives.Sphere(), Primitives.Sphere(16));
        Assert.NotSame(Primitives.Sphere(), Primitives.Sphere(24));
        // Asking for 24 gives 25 by 13 vertices, 325 in all.
        Assert.Equal(25 * 13, Primitives.Sphere(24).Vertices.Length);
        Assert.Same(Primitives.Cylinder(24), Primitives.Cylinder(24));
        Assert.NotSame(Primitives.Plane(4), Primitives.Plane(4));
        Assert.False(Primitives.Plane(4).IsShared);
    }

    // A change to a shared mesh would reach every renderer and every later scene load that draws it.
    [Theory]
    [MemberData(nameof(Changes))]
    public void ASharedMeshRefusesChangesAndItsCloneTakesThem(string change, Action<Mesh> apply)
    {
        var shared = Primitives.Box();
        var before = (shared.Version, shared.Name, shared.Vertices[0]);

        var e = Assert.Throws<InvalidOperationException>(() => apply(shared));
        Assert.Contains("Box", e.Message, StringComparison.Ordinal);
        Assert.Equal(before, (shared.Version, shared.Name, shared.Vertices[0]));

        var copy = shared.Clone();
        apply(copy);
        Assert.False(copy.IsShared);
        // Renaming need not raise the version, so the new name counts as proof too.
        Assert.True(copy.Version > 0 || copy.Name == "Renamed", change);
        // The shared box must still end at 0.5 even after the clone's vertices were doubled.
        Assert.Equal(new Vector3(0.5f), shared.BoundsMax);
    }
}
