/*
 * Runs the layout checker over the named screens at the listed window sizes, and over a few
 * screens whose window changes size while they are open. ScreenCase brings the screen up,
 * LayoutCheck returns its findings as text, and a test passes only when that list is empty.
 */
using Game.Tests.Screens;

namespace Game.Tests;

/// <summary>Every screen and panel at every window shape the game supports: nothing overlaps, no text is cut or leaves its place, nothing sits under an advert.</summary>
public sealed class ScreenLayoutTests
{
    /// <summary>
    /// Pairs each screen with each size, 20 names by 6 sizes making 120 cases, so a name or size
    /// added to ScreenCase is tested without a change here.
    /// </summary>
    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var screen in ScreenCase.All)
        {
            foreach (var (w, h) in ScreenCase.Sizes)
            {
                data.Add(screen, w, h);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheScreenLaysOutCleanly(string screen, int width, int height)
    {
        using var game = ScreenCase.Open(screen, width, height);
        var host = game.Host;
        var problems = LayoutCheck.Problems(host.World);
        Assert.True(problems.Count == 0, $"{screen} at {width}x{height}:\n" + string.Join("\n", problems.Distinct()));
    }

    [Theory]
    [InlineData("main menu", 960, 540, 540, 960)]
    [InlineData("main menu", 540, 960, 1280, 1024)]
    [InlineData("level complete", 1920, 1080, 540, 960)]
    [InlineData("settings", 800, 600, 320, 180)]
    public void AResizedWindowLaysOutAgain(string screen, int width, int height, int newWidth, int newHeight)
    {
        using var game = ScreenCase.Open(screen, width, height);
        var host = game.Host;
        host.World.Screen.Resize(newWidth, newHeight);
        host.RunFrames(2);
        var problems = LayoutCheck.Problems(host.World);
        // Distinct drops repeated lines, as when one text holds the same too-wide word twice.
        Assert.True(problems.Count == 0, $"{screen} resized to {newWidth}x{newHeight}:\n" + string.Join("\n", problems.Distinct()));
    }
}
