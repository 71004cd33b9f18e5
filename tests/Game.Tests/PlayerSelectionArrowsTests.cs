/*
 * Opens the character selection at many window shapes and checks that the two arrow buttons never
 * share screen space with the character on show. Both tests end in the same helper, which steps
 * through the characters, lets each one turn, and at every step projects its meshes to a screen
 * rectangle to compare with the arrows' rectangles. The resize test changes the window of a
 * running game first, so it covers placement that has to be redone and not only the placement made
 * on opening.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Ui;
using Game.Tests.Screens;
using TindralInteractive.Tessel.Controllers;

namespace Game.Tests;

/// <summary>The arrows that change character stay beside it, never over it, at every window shape and every angle of its turn.</summary>
public sealed class PlayerSelectionArrowsTests
{
    public static TheoryData<int, int> Sizes()
    {
        var data = new TheoryData<int, int>();
        foreach (var (w, h) in ScreenCase.Sizes)
        {
            data.Add(w, h);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheArrowsSitClearOfTheCharacter(int width, int height)
    {
        using var game = ScreenCase.Open("player selection", width, height);
        var host = game.Host;
        AssertClear(host, width, height);
    }

    [Theory]
    [InlineData(960, 540, 540, 960)]
    [InlineData(540, 960, 1920, 1080)]
    public void AResizedWindowMovesTheArrowsAgain(int width, int height, int newWidth, int newHeight)
    {
        using var game = ScreenCase.Open("player selection", width, height);
        var host = game.Host;
        host.World.Screen.Resize(newWidth, newHeight);
        // The arrows are measured only after frames have run at the new size, because their
        // rectangles come from the running layout.
        host.RunFrames(2);
        AssertClear(host, newWidth, newHeight);
    }

    private static void AssertClear(Engine.Hosting.HeadlessGameHost host, int width, int height)
    {
        var screen = host.World.FindFirst<Tessel_PlayerSelection>()!;
        var arrows = new[] { screen.SelectionUI.PreviousPlayer!, screen.SelectionUI.NextPlayer! };
        var camera = Camera.Main(host.World)!;
        foreach (var player in screen.Players)
        {
            // The loop variable goes unused: the loop only makes as many steps as there are
            // characters, and the one on show is looked up after each step. Single also fails the
            // test if no character, or more than one, is active.
            screen.SelectPrevious();
            host.RunFrames(2);
            var shown = screen.Players.Single(p => p.PlayerObject!.ActiveInHierarchy);

            // A full turn of the pedestal, in steps, so the arms are seen at their widest.
            for (var step = 0; step < 16; step++)
            {
                // Measured again at every step, since the character's transforms change as it
                // turns; a rectangle kept from the first step would miss the wider poses.
                var body = ScreenBounds(shown.PlayerObject!.GetComponentsInChildren<MeshRenderer>(), camera);
                foreach (var arrow in arrows)
                {
                    Assert.True(arrow.ScreenRect.Intersect(body).IsEmpty, $"{arrow.Owner.Name} {arrow.ScreenRect} over {shown.PlayerName} {body} at {width}x{height}");
                }

                host.RunSeconds(1);
            }
        }
    }

    /// <summary>
    /// Projects the eight corners of each mesh's local bounds and keeps the smallest and largest
    /// screen coordinates. The box can be larger than the visible outline, so the check leans
    /// towards reporting an overlap. At least one enabled renderer with a mesh is needed, as min
    /// and max start at opposite extremes.
    /// </summary>
    private static Rect ScreenBounds(IEnumerable<MeshRenderer> renderers, Camera camera)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var renderer in renderers.Where(r => r.Mesh is not null && r.IsActiveAndEnabled))
        {
            var mesh = renderer.Mesh!;
            for (var i = 0; i < 8; i++)
            {
                // The three low bits of i choose min or max per axis, so 0 to 7 visits each corner
                // once: i = 5 is binary 101 and gives max X, min Y, max Z.
                var corner = new Vector3(
                    (i & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X,
                    (i & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y,
                    (i & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
                var p = camera.WorldToScreenPoint(Vector3.Transform(corner, renderer.Transform.LocalToWorld));
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }

        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
