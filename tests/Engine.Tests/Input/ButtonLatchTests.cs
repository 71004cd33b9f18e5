/*
 * Checks that ButtonLatch spreads button edges, which may come several to a frame, over later
 * frames so that none is lost. Record takes an edge and NextFrame gives the held state for one
 * frame; the second test feeds those states to a UI button.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests.Input;

public sealed class ButtonLatchTests
{
    /// <summary>Device edges reported between frames ('d' down, 'u' up, '|' a frame), against the held state each frame shows.</summary>
    [Theory]
    [InlineData("du|", "10")]
    [InlineData("d|u|", "10")]
    [InlineData("dudu|", "1010")]
    [InlineData("d|ud|", "1011")]
    [InlineData("d|d|u|u|", "1100")]
    [InlineData("|||", "000")]
    public void EveryPressAndReleaseShowsAsItsOwnFrame(string edges, string expected)
    {
        var latch = new ButtonLatch();
        var shown = new List<char>();
        foreach (var c in edges)
        {
            if (c == '|')
            {
                shown.Add(latch.NextFrame() ? '1' : '0');
            }
            else
            {
                latch.Record(c == 'd');
            }
        }

        // Edges may outnumber the bars: "dudu|" has one bar, so three more calls bring out the 0,
        // 1, 0 still waiting.
        while (shown.Count < expected.Length)
        {
            shown.Add(latch.NextFrame() ? '1' : '0');
        }

        Assert.Equal(expected, new string([.. shown]));
    }

    [Fact]
    public void AClickBetweenTwoFramesPressesAButton()
    {
        using var ui = new UiTestHost();
        var button = ui.Button("Play", 100, 100);
        var latch = new ButtonLatch();
        latch.Record(true);
        latch.Record(false);

        // The first frame shows the press and the second the release, which together make one
        // click.
        for (var i = 0; i < 2; i++)
        {
            ui.Host.Input.Pointer = button.ScreenRect.Center;
            ui.Host.Input.PrimaryHeld = latch.NextFrame();
            ui.Host.RunOneFrame();
        }

        Assert.Equal(["Play"], ui.Clicks);
    }
}
