/*
 * Checks that static batching turns a small yard of scenery into one shared mesh per look, and
 * that a repeat load reuses those meshes. Build is the scene's recipe and reads slabAt and
 * slabColour each time the scene starts, so a test changes a field and calls Load again to get
 * altered scenery. Load returns the meshes left under the yard in hierarchy order, which the tests
 * index.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Levels;

namespace Game.Tests;

public sealed class StaticBatchTests : IDisposable
{
    private readonly TestGame game;
    private Vector3 slabAt = new(2, 0, 0);
    private Color slabColour = new(0.2f, 0.6f, 0.2f);
    private SceneObject? yard;

    public StaticBatchTests() => game = new TestGame(new SceneCatalog().Add("Yard", Build));

    public void Dispose() => game.Dispose();

    // A solid post, a bare slab and a window group of two panes; the slab and the post share a look.
    private void Build(World world)
    {
        yard = Props.Group(world, "Yard", new Vector3(0, 0, 5));
        var wood = new Material("Wood", slabColour);
        // A separate Material with the same name and colour as the slab's, so the two merge only
        // if materials are matched by look, not by instance.
        Props.Box(yard.Transform, "Post", new Vector3(-2, 0.5f, 0), new Vector3(0.2f, 1, 0.2f), new Material("Wood", new Color(0.2f, 0.6f, 0.2f)));
        Props.Shape(yard.Transform, "Slab", slabAt, new Vector3(2, 0.1f, 2), Primitives.Box(), wood);
        var window = Props.Group(yard.Transform, "Window", new Vector3(0, 1, 0));
        foreach (var x in new[] { -0.3f, 0.3f })
        {
            Props.Shape(window.Transform, "Pane", new Vector3(x, 0, 0), new Vector3(0.5f), Primitives.Sphere(), new Material("Glass", Color.White));
        }

        StaticBatch.Merge(yard);
    }

    private List<Mesh> Load()
    {
        game.Host.StartScene("Yard");
        game.Frame();
        return [.. yard!.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh!)];
    }

    [Fact]
    public void MergedPartsLeaveOnlyWhatStillHoldsSomething()
    {
        var merged = Load();

        Assert.Equal(["Post", "Merged Wood", "Merged Glass"], yard!.Transform.Children.Select(c => c.Owner.Name));
        var post = yard.Transform.Children[0].Owner;
        Assert.NotNull(post.GetComponent<BoxCollider>());
        Assert.Null(post.GetComponent<MeshRenderer>());
        Assert.All(merged, m => Assert.True(m.IsShared));
        // Bounds are relative to the yard: the slab reaches X 2 + 1 = 3 and Z 1, the post reaches
        // Y 0.5 + 0.5 = 1. The yard's own Z of 5 is absent.
        Assert.Equal(new Vector3(3, 1, 1), merged[0].BoundsMax, new Vector3Tolerance(1e-4f));
    }

    // A second load of the same scenery reuses the merged meshes; any change in a part's place or look merges it all anew.
    [Fact]
    public void ALaterLoadReusesTheMergedMeshesOnlyWhileThePartsAreTheSame()
    {
        var first = Load();
        Assert.Equal(first, Load());

        slabAt = new Vector3(4, 0, 0);
        var moved = Load();
        Assert.NotSame(first[0], moved[0]);
        Assert.Equal(5f, moved[0].BoundsMax.X, 4);
        Assert.Equal(first[1].Vertices, moved[1].Vertices);

        slabColour = new Color(0.9f, 0.1f, 0.1f);
        var recoloured = Load();
        Assert.Equal(3, recoloured.Count);
        // The slab no longer matches the post, so it has its own mesh at index 1, still ending at
        // 4 + 1 = 5.
        Assert.Equal(5f, recoloured[1].BoundsMax.X, 4);
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
