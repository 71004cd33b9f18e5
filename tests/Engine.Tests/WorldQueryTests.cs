/*
 * Checks that the world's searches by component type, name and tag, and the component searches on
 * a single object, follow the tree. The constructor builds the same four objects in an empty
 * TestGame for each test. Make adds an object carrying a Marker, and Found flattens a search into
 * a string such as "a,b,c,d" for comparison. StructureVersion is watched beside the answers: it
 * has to move with a real change and stay put when nothing changes.
 */
using Engine.Scenes;

namespace Engine.Tests;

/// <summary>The world's remembered search answers never go stale: each is asked once, the tree changes, and it is asked again.</summary>
public sealed class WorldQueryTests : IDisposable
{
    private readonly TestGame game = new(start: TestGame.Empty);
    private readonly SceneObject a;
    private readonly SceneObject b;
    private readonly SceneObject c;
    private readonly SceneObject d;

    // a (Marker) > b (Marker) > c (Marker); d (Marker) a second root.
    public WorldQueryTests()
    {
        // Creation order matters: a is made before d, so a is the first root, and a depth-first
        // walk reads a, b, c, d.
        a = Make("a", null);
        b = Make("b", a);
        c = Make("c", b);
        d = Make("d", null);
    }

    public void Dispose() => game.Dispose();

    private World World => game.World;

    private sealed class Marker : Behaviour
    {
    }

    private SceneObject Make(string name, SceneObject? parent)
    {
        var o = new SceneObject(name, game.World);
        o.Transform.SetParent(parent?.Transform, keepWorldPlacement: false);
        o.AddComponent<Marker>();
        return o;
    }

    /// <summary>
    /// Names are joined in the order FindAll gives them, so a comparison checks order and
    /// duplicates as well as membership.
    /// </summary>
    private string Found() => string.Join(",", World.FindAll<Marker>().Select(m => m.Name));

    /// <summary>
    /// Each row names a case of the switch below and the names expected after it. A switched-off
    /// parent takes its children with it ("a,d"), while a disabled or destroyed Marker takes out
    /// just its own object ("a,c,d").
    /// </summary>
    public static TheoryData<string, string> Changes => new()
    {
        { "deactivate parent", "a,d" },
        { "disable behaviour", "a,c,d" },
        { "destroy at frame end", "a,d" },
        { "destroy component", "a,c,d" },
        { "add component", "a,b,c,d,d" },
        { "new object", "a,b,c,d,e" },
        { "reparent under inactive", "a,d" },
        { "reparent to root", "a,d,b,c" },
        { "sibling order", "a,c,b,d" },
        { "keep across loads then load", "b,c" },
        { "load", "" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void FindAllAndFindFirstFollowEveryChange(string change, string expected)
    {
        Assert.Equal("a,b,c,d", Found());
        Assert.Same(a.GetComponent<Marker>(), World.FindFirst<Marker>());
        // Read after the first searches, so a difference later comes from the change and not from
        // searching.
        var before = World.StructureVersion;
        switch (change)
        {
            case "deactivate parent": b.SetActive(false); break;
            case "disable behaviour": b.GetComponent<Marker>()!.Enabled = false; break;
            case "destroy at frame end": b.Destroy(); break;
            case "destroy component": b.GetComponent<Marker>()!.DestroySelf(); break;
            case "add component": d.AddComponent<Marker>(); break;
            case "new object": Make("e", null); break;
            case "reparent under inactive":
                var off = new SceneObject("off", World);
                off.SetActive(false);
                b.Transform.SetParent(off.Transform);
                break;
            case "reparent to root": b.Transform.SetParent(null); break;
            // Puts a second child named "c" after b, removes the old c from under b, then moves b
            // to index 1. The children of a are now c, b, which gives "a,c,b,d".
            case "sibling order":
                var c2 = Make("c2", a);
                c2.Name = "c";
                c.Transform.SetParent(null);
                c.DestroyImmediate();
                b.Transform.SetSiblingIndex(1);
                break;
            // b is made a root before it is kept, and c survives as its child. A frame is run
            // after Load before the result is searched.
            case "keep across loads then load":
                b.Transform.SetParent(null);
                b.KeepAcrossSceneLoads();
                World.Scenes.Load("Other");
                game.Frame();
                break;
            case "load":
                World.Scenes.Load("Other");
                game.Frame();
                break;
        }

        // Also catches a row whose name matches no case, since the version would then be
        // unchanged.
        Assert.NotEqual(before, World.StructureVersion);
        Assert.Equal(expected, Found());
        // FindFirst must agree with the head of the expected list. When no name is expected, the
        // first piece has no length and null is compared with the missing object's name.
        Assert.Equal(expected.Split(',')[0] is { Length: > 0 } first ? first : null, World.FindFirst<Marker>()?.Name);
    }

    [Fact]
    public void FindByNameAndTagFollowRenamesRetagsAndSwitchingOff()
    {
        Assert.Same(c, World.FindByName("c"));
        Assert.Null(World.FindWithTag("Goal"));
        c.Name = "renamed";
        d.Tag = "Goal";
        Assert.Null(World.FindByName("c"));
        Assert.Same(c, World.FindByName("renamed"));
        Assert.Same(d, World.FindWithTag("Goal"));
        a.SetActive(false);
        Assert.Null(World.FindByName("renamed"));
        a.SetActive(true);
        Assert.Same(c, World.FindByName("renamed"));
    }

    [Fact]
    public void AnswersAreCopiesTheCallerMayChange()
    {
        World.FindAll<Marker>().Clear();
        // The list starts with d's Marker; the result has d once, at the end, so FindAll replaces
        // the contents instead of appending.
        var into = new List<Marker> { d.GetComponent<Marker>()! };
        World.FindAll(into);
        Assert.Equal(["a", "b", "c", "d"], into.Select(m => m.Name));
        into.Clear();
        Assert.Equal("a,b,c,d", Found());
    }

    [Fact]
    public void QuietFramesKeepTheVersion()
    {
        World.FindAll<Marker>();
        var before = World.StructureVersion;
        game.Frames(3);
        // These three assignments set values the object already has, which must not count as
        // changes.
        a.SetActive(true);
        a.Name = "a";
        a.Tag = a.Tag;
        Assert.Equal(before, World.StructureVersion);
    }

    [Theory]
    [InlineData(false, "a,b,d")]
    [InlineData(true, "a,b,c,d")]
    public void ComponentsInChildrenFillTheCallersListDepthFirst(bool includeInactive, string expected)
    {
        // The new object sits under b after c and is renamed "d", so the tree is a > b > (c, d).
        // With c switched off, the search gives "a,b,d", or "a,b,c,d" when inactive objects are
        // included.
        var e = Make("e", b);
        e.Name = "d";
        c.SetActive(false);
        var into = new List<Marker> { d.GetComponent<Marker>()! };
        a.GetComponentsInChildren(into, includeInactive);
        Assert.Equal(expected, string.Join(",", into.Select(m => m.Name)));
        Assert.Equal(into, a.GetComponentsInChildren<Marker>(includeInactive));
        // The list still holds the previous result; it must be replaced by b's own Marker, without
        // those of its children.
        b.GetComponents(into);
        Assert.Equal(["b"], into.Select(m => m.Name));
    }
}
