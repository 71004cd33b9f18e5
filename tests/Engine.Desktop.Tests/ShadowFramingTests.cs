using System.Numerics;
using Engine.Core;
using Engine.Desktop.Graphics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Desktop.Tests;

/// <summary>
/// The sun's depth picture is reused while nothing it shows changed and the ground the eye looks at stays within the
/// margin; anything that would make the reused picture wrong draws it again.
/// </summary>
public sealed class ShadowFramingTests : IDisposable
{
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
    private readonly HeadlessGameHost host = HeadlessGameHost.Create();
    private readonly MeshRenderer box;
    private readonly MeshRenderer shadowless;

    public ShadowFramingTests()
    {
        box = new SceneObject("box", host.World).AddComponent<MeshRenderer>().With(new Mesh("box", [.. Primitives.Box().Vertices], [.. Primitives.Box().Triangles]));
        shadowless = new SceneObject("glass", host.World).AddComponent<MeshRenderer>().With(Primitives.Box());
        shadowless.CastShadows = false;
    }

    public void Dispose() => host.Dispose();

    public static TheoryData<string, bool> Changes => new()
    {
        { "nothing", false },
        { "the eye steps a metre", false },
        { "the eye steps five metres", true },
        { "the eye turns round", true },
        { "a caster moves a centimetre", true },
        { "a caster's mesh changes", true },
        { "a renderer that casts no shadow moves", false },
        { "a caster appears", true },
        { "a caster goes", true },
        { "the sun turns", true },
        { "a caster was not on the graphics card", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void ThePictureIsDrawnAgainOnlyWhenWhatItShowsChanged(string change, bool drawnAgain)
    {
        var framing = new ShadowFraming(16f, 4f, 1280);
        var (eye, forward, sun) = (new Vector3(0, 1.6f, 0), Vector3.UnitZ, Sun);
        Assert.True(framing.NeedsDrawing(Items(), sun, eye, forward), "the first frame draws");
        Assert.False(framing.NeedsDrawing(Items(), sun, eye, forward), "an unchanged frame reuses it");

        var extra = new SceneObject("crate", host.World).AddComponent<MeshRenderer>().With(Primitives.Box());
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
                forward = -forward;
                break;
            case "a caster moves a centimetre":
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
                framing.Invalidate();
                break;
        }

        Assert.Equal(drawnAgain, framing.NeedsDrawing(Items(), sun, eye, forward));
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
            var eye = new Vector3(MathF.Sin(angle) * 20f, 1.6f, step * 5f / 60f);
            var forward = new Vector3(MathF.Sin(angle * 3f), -0.3f, MathF.Cos(angle * 3f));
            redraws += framing.NeedsDrawing(Items(), Sun, eye, forward) ? 1 : 0;

            var flat = Vector3.Normalize(forward with { Y = 0 });
            var wanted = eye + (flat * 9f);
            var reach = framing.HalfExtent - Needed;
            Assert.True(MathF.Abs(wanted.X - framing.Centre.X) <= reach + 1e-4f && MathF.Abs(wanted.Z - framing.Centre.Z) <= reach + 1e-4f, $"step {step}: the view's ground left the square drawn");
        }

        Assert.InRange(redraws, 2, 100);
    }

    private List<DrawItem> Items()
    {
        var items = new List<DrawItem>();
        foreach (var r in host.World.FindAll<MeshRenderer>())
        {
            if (r.IsActiveAndEnabled && r.Mesh is { } mesh)
            {
                items.Add(DrawItem.For(r, mesh));
            }
        }

        return items;
    }
}
