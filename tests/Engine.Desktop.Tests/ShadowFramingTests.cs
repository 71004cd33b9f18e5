/*
 * Drives a ShadowFraming with draw items gathered from a small test world and checks which
 * ShadowWork each Plan call answers. A test changes the world, the sun or the view, then plans
 * again with a fresh list from Items(). The framing remembers what it planned before, so the order
 * of calls matters: a first Plan is expected to be Full, and the answers after it are judged
 * against that picture.
 */
using System.Numerics;
using Engine.Core;
using Engine.Desktop.Graphics;
using Engine.Rendering;
using TestKit;

namespace Engine.Desktop.Tests;

/// <summary>
/// The sun's depth picture is reused while nothing it shows changed and the ground the eye looks at stays within the
/// margin; anything that would make the reused picture wrong draws it again, the moving casters alone where only
/// they changed.
/// </summary>
public sealed class ShadowFramingTests : IDisposable
{
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
    private readonly TestGame game = new();
    private readonly MeshRenderer box;
    private readonly MeshRenderer shadowless;

    public ShadowFramingTests()
    {
        // The box gets a Mesh of its own, with copied vertex and triangle arrays, so MarkChanged
        // in the mesh case marks this mesh and not the one Primitives.Box() returned.
        box = new SceneObject("box", game.World).AddComponent<MeshRenderer>().With(new Mesh("box", [.. Primitives.Box().Vertices], [.. Primitives.Box().Triangles]));
        shadowless = new SceneObject("glass", game.World).AddComponent<MeshRenderer>().With(Primitives.Box());
        shadowless.CastShadows = false;
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Each row pairs a case name with the name of the expected ShadowWork. The name must match a
    /// case label in the test's switch to the letter: an unmatched one changes nothing, which is
    /// how "nothing" works.
    /// </summary>
    public static TheoryData<string, string> Changes => new()
    {
        { "nothing", "Reuse" },
        { "the eye steps a metre", "Reuse" },
        { "the eye steps five metres", "Full" },
        { "the eye turns round", "Full" },
        { "a caster moves a centimetre", "Full" },
        { "a caster's mesh changes", "Full" },
        { "a renderer that casts no shadow moves", "Reuse" },
        { "a caster appears", "Moving" },
        { "a caster goes", "Full" },
        { "the sun turns", "Full" },
        { "a caster was not on the graphics card", "Full" },
    };

    // After the first frame every caster is a still one: it has not been seen moving.
    [Theory]
    [MemberData(nameof(Changes))]
    public void ThePictureIsDrawnAgainOnlyWhenWhatItShowsChanged(string change, string expected)
    {
        // The 4 lies between the two steps tried below: one metre sideways still reuses the
        // picture, five metres draws it again.
        var framing = new ShadowFraming(16f, 4f, 1280);
        var (eye, forward, sun) = (new Vector3(0, 1.6f, 0), Vector3.UnitZ, Sun);
        Assert.Equal(ShadowWork.Full, framing.Plan(Items(), sun, eye, forward));
        Assert.Equal(ShadowWork.Reuse, framing.Plan(Items(), sun, eye, forward));
        Assert.True(framing.IsStill(box));

        var extra = new SceneObject("crate", game.World).AddComponent<MeshRenderer>().With(Primitives.Box());
        // The crate is made in every case but stays active in one. Items() leaves inactive
        // renderers out, so in the other cases the framing never hears of it.
        extra.Owner.SetActive(change == "a caster appears");
        switch (change)
        {
            case "the eye steps a metre":
                eye.X += 1f;
                break;
            case "the eye steps five metres":
                eye.X += 5f;
                break;
            case "the eye turns round":
                // The ground looked at lies ahead of the eye, so turning moves it although the eye
                // stays: a point 9 metres ahead goes from z = 9 to z = -9.
                forward = -forward;
                break;
            case "a caster moves a centimetre":
                // Even a centimetre needs Full, not Moving: the box was drawn as a still caster,
                // so its old shadow is part of the still picture.
                box.Transform.Position += new Vector3(0.01f, 0, 0);
                break;
            case "a caster's mesh changes":
                box.Mesh!.MarkChanged();
                break;
            case "a renderer that casts no shadow moves":
                shadowless.Transform.Position += Vector3.UnitY;
                break;
            case "a caster goes":
                box.Owner.SetActive(false);
                break;
            case "the sun turns":
                sun = Vector3.Normalize(sun + new Vector3(0.01f, 0, 0));
                break;
            case "a caster was not on the graphics card":
                // Nothing in the world or the view differs here; Invalidate alone must make the
                // next Plan draw everything.
                framing.Invalidate();
                break;
        }

        Assert.Equal(Enum.Parse<ShadowWork>(expected), framing.Plan(Items(), sun, eye, forward));
    }

    [Fact]
    public void ACasterSeenMovingIsDrawnAloneOverTheStillOnesUntilItRests()
    {
        var framing = new ShadowFraming(16f, 4f, 1280);
        var (eye, forward) = (new Vector3(0, 1.6f, 0), Vector3.UnitZ);
        framing.Plan(Items(), Sun, eye, forward);

        // The box starts moving: the first move redraws it all, the box now in the moving layer.
        box.Transform.Position += Vector3.UnitX * 0.1f;
        Assert.Equal(ShadowWork.Full, framing.Plan(Items(), Sun, eye, forward));
        Assert.False(framing.IsStill(box));
        for (var i = 0; i < 10; i++)
        {
            box.Transform.Position += Vector3.UnitX * 0.1f;
            Assert.Equal(ShadowWork.Moving, framing.Plan(Items(), Sun, eye, forward));
        }

        // At rest it costs nothing; once it has rested a while, the next full draw takes it back among the still ones.
        Assert.Equal(ShadowWork.Reuse, framing.Plan(Items(), Sun, eye, forward));
        // The answers are not checked here. These calls only let the box rest for StillFrames
        // plans, so that it counts as still when the next full draw comes.
        for (var i = 0; i < ShadowFraming.StillFrames; i++)
        {
            framing.Plan(Items(), Sun, eye, forward);
        }

        // Ten metres is well past the margin and forces the full draw in which the box can change
        // layer.
        eye.X += 10f;
        Assert.Equal(ShadowWork.Full, framing.Plan(Items(), Sun, eye, forward));
        Assert.True(framing.IsStill(box));
    }

    [Fact]
    public void BetweenRedrawsTheSquareDrawnStillCoversWhatTheViewNeeds()
    {
        const float Needed = 16f;
        var framing = new ShadowFraming(Needed, 4f, 1280);
        var redraws = 0;
        for (var step = 0; step < 400; step++)
        {
            // Walking a curve at 5 m/s and turning, a frame at 60 a second.
            var angle = step * 0.01f;
            // Each step adds about 0.083 to z and up to 0.2 to x, so the eye outruns the margin
            // many times in 400 steps.
            var eye = new Vector3(MathF.Sin(angle) * 20f, 1.6f, step * 5f / 60f);
            var forward = new Vector3(MathF.Sin(angle * 3f), -0.3f, MathF.Cos(angle * 3f));
            redraws += framing.Plan(Items(), Sun, eye, forward) == ShadowWork.Full ? 1 : 0;

            // The view slants down, so its height is dropped and the rest normalised; otherwise
            // the point would lie less than 9 metres away along the ground.
            var flat = Vector3.Normalize(forward with { Y = 0 });
            var wanted = eye + (flat * 9f);
            // The square drawn covers Needed on every side of the wanted point as long as that
            // point is within this distance of the centre on both axes. A half extent of 20 would
            // leave 20 - 16 = 4.
            var reach = framing.HalfExtent - Needed;
            Assert.True(MathF.Abs(wanted.X - framing.Centre.X) <= reach + 1e-4f && MathF.Abs(wanted.Z - framing.Centre.Z) <= reach + 1e-4f, $"step {step}: the view's ground left the square drawn");
        }

        // At least 2 proves the walk left the first square and forced another draw; at most 100 of
        // 400 steps proves the picture is mostly reused.
        Assert.InRange(redraws, 2, 100);
    }

    /// <summary>
    /// Renderers that cast no shadow are listed too, so it is Plan that has to disregard them.
    /// </summary>
    private List<DrawItem> Items()
    {
        var items = new List<DrawItem>();
        foreach (var r in game.World.FindAll<MeshRenderer>())
        {
            if (r.IsActiveAndEnabled && r.Mesh is { } mesh)
            {
                items.Add(DrawItem.For(r, mesh));
            }
        }

        return items;
    }
}
