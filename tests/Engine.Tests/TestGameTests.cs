/*
 * Tests the test game itself: how long a key press lasts, how a wait that fails reports, and how
 * long its folder lives. Each case makes and disposes its own game, as the settings differ.
 */
using Engine.Hosting;
using Engine.Input;

namespace Engine.Tests;

/// <summary>The kit's test game keeps the promises its steps make, since every suite's cases read as those steps.</summary>
public sealed class TestGameTests
{
    [Fact]
    public void APressIsDownForOneFrameAndTheSamePressRightAfterIsAPressAgain()
    {
        using var game = new TestGame(start: TestGame.Empty);
        var downs = 0;
        // Counted at the end of each frame, while WentDown still speaks of that frame.
        game.Host.FrameEnded += _ => downs += game.World.Input.WentDown(Key.E) ? 1 : 0;

        game.Press(Key.E).Press(Key.E);

        Assert.Equal(2, downs);
        Assert.Empty(game.Host.Input.KeysHeld);
    }

    [Fact]
    public void WaitingForWhatNeverComesFailsTheCaseNamingItAfterTheFramesGiven()
    {
        using var game = new TestGame(start: TestGame.Empty);

        var failure = Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => game.WaitUntil(() => false, "the door to open", maxFrames: 30));

        Assert.Contains("30 frames for: the door to open", failure.Message, StringComparison.Ordinal);
        // The clock shows that exactly the 30 frames allowed were run.
        Assert.Equal(30 * HeadlessGameHost.Step, game.Host.Clock.Now, 9);
    }

    [Fact]
    public void AFolderOfTheCasesOwnHoldsItsFilesUntilTheGameIsDisposed()
    {
        string root;
        using (var game = new TestGame(resources: TestResources.Own(("Levels/First", """{ "name": "first" }"""))))
        {
            root = game.Root;
            Assert.True(game.World.Resources.Exists("Levels/First"));
            Assert.Equal("""{ "name": "first" }""", File.ReadAllText(Path.Combine(game.ResourcesFolder!, "Levels", "First.json")));
        }

        Assert.False(Directory.Exists(root));
    }
}
