using Engine.Rendering;
using Engine.Ui;
using Game.Art;
using Game.Tests.Screens;

namespace Game.Tests;

/// <summary>Panels and dialogs are opaque: a pattern drawn behind the screen shows nowhere inside one.</summary>
public sealed class PanelOpacityTests
{
    // Two vivid checkers, one the other's negative: a pixel that differs between them lets the background through.
    private static readonly Color PatternA = Color.FromHex("#FF00FF");
    private static readonly Color PatternB = Color.FromHex("#00FF00");

    public static TheoryData<string> Screens() => [.. ScreenCase.All];

    [Theory]
    [MemberData(nameof(Screens))]
    public void NothingBehindAPanelShowsThroughIt(string screen)
    {
        using var game = ScreenCase.Open(screen, 960, 540);
        var host = game.Host;
        var list = host.World.Ui.BuildDrawList();
        var first = Render(list, 960, 540, swap: false);
        var second = Render(list, 960, 540, swap: true);
        var panels = Panels(host.World).ToList();
        Assert.NotEmpty(panels);

        foreach (var panel in panels)
        {
            var inner = panel.ScreenRect.Inset(panel.CornerRadius + 1);
            var leaks = 0;
            for (var y = (int)MathF.Max(0, inner.Y); y < MathF.Min(540, inner.Bottom); y++)
            {
                for (var x = (int)MathF.Max(0, inner.X); x < MathF.Min(960, inner.Right); x++)
                {
                    leaks += Bytes(first[x, y]) == Bytes(second[x, y]) ? 0 : 1;
                }
            }

            Assert.True(leaks == 0, $"{screen}: the pattern shows through {panel.Owner.Name} at {leaks} pixels.");
        }
    }

    private static DrawListRaster Render(Engine.Ui.Drawing.UiDrawList list, int width, int height, bool swap)
    {
        var raster = new DrawListRaster(width, height, (x, y) => (((x / 8) + (y / 8)) % 2 == 0) ^ swap ? PatternA : PatternB);
        raster.Draw(list);
        return raster;
    }

    // The game's panels: every shown image in the panel colour (dialogs, windows, boxes and badges alike), and the
    // spotlight's card.
    private static IEnumerable<UiImage> Panels(World world) =>
        world.FindAll<UiImage>().Where(i => i.IsActiveAndEnabled && i.Texture is null && !i.ScreenRect.IsEmpty
            && (SameHue(i.Color, GameTheme.Theme.Panel) || i.Owner.Name == "Card"));

    // What reaches the screen: eight bits a channel.
    private static (int R, int G, int B) Bytes(Color c) => ((int)MathF.Round(c.R * 255), (int)MathF.Round(c.G * 255), (int)MathF.Round(c.B * 255));

    private static bool SameHue(Color a, Color b) => MathF.Abs(a.R - b.R) < 0.002f && MathF.Abs(a.G - b.G) < 0.002f && MathF.Abs(a.B - b.B) < 0.002f;
}
