/*
 * Checks the frame timing recorder and the text report made from its frames. The recorder takes
 * its times from a clock passed to it, and the clock used here moves a fixed step per reading, so
 * durations depend on the number of readings and not on real time.
 */
using Engine.Diagnostics;
using Engine.Timing;

namespace Engine.Tests;

public sealed class FrameStatsTests
{
    /// <summary>
    /// The rank is percent of the count, rounded up: 50% of 4 is rank 2, while 51% is 2.04 and so
    /// rank 3. No interpolation takes place, and an empty list gives 0.
    /// </summary>
    [Theory]
    [InlineData(new double[] { }, 50, 0)]
    [InlineData(new double[] { 4 }, 99, 4)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 50, 2)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 51, 3)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20 }, 95, 19)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20 }, 99, 20)]
    public void PercentilesAreNearestRankOfTheSortedTimes(double[] sorted, double percent, double expected) =>
        Assert.Equal(expected, FrameStatsReport.Percentile(sorted, percent));

    [Fact]
    public void EachFrameOfAHostIsSplitIntoUpdateDrawAndPresentOnTheRecordersOwnClock()
    {
        // Each reading of the clock moves it 2 ms on; a game.Host that does not draw reports no draw time.
        var clock = new SteppingClock(0.002);
        using var game = new TestGame();
        game.Host.FrameStats = new FrameStatsRecorder(clock);

        game.Frames(3);

        Assert.Equal(3, game.Host.FrameStats.Frames.Count);
        // Rounding removes the floating-point error that builds up as the clock adds its steps.
        Assert.All(game.Host.FrameStats.Frames, f => Assert.Equal((2.0, 0.0, 2.0), (Math.Round(f.Update, 6), f.Draw, Math.Round(f.Present, 6))));
    }

    [Fact]
    public void TheReportListsEachPhasesPercentilesThenEveryFrame()
    {
        // Update runs from 1 to 100 and present from 99 down to 0, so each frame totals 100.5
        // whatever its rank. Present sorted is 0 to 99, which puts its 50th value at 49.
        var frames = Enumerable.Range(1, 100).Select(i => new FramePhases(i, 0.5, 100 - i, i < 50 ? "Menu" : "Play", i >= 50, i % 7)).ToList();

        var lines = FrameStatsReport.Write(frames).Split('\n');

        Assert.Equal("# 100 frames, milliseconds", lines[0]);
        Assert.Equal("phase,p50,p95,p99,max", lines[1]);
        Assert.Equal("update,50.000,95.000,99.000,100.000", lines[2]);
        Assert.Equal("draw,0.500,0.500,0.500,0.500", lines[3]);
        Assert.Equal("present,49.000,94.000,98.000,99.000", lines[4]);
        Assert.Equal("frame,100.500,100.500,100.500,100.500", lines[5]);
        Assert.Equal(["", "frame,update,draw,present,scene,in_play,meshes", "1,1.000,0.500,99.000,Menu,0,1"], lines[6..9]);
        // The text ends with a line break, so the last piece of the split is empty and the last
        // frame is second from the end. Its mesh count is 100 % 7 = 2.
        Assert.Equal("100,100.000,0.500,0.000,Play,1,2", lines[^2]);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void AFrameIsPlayOnlyWhenTheGameSaysSoAndItDidNotChangeScenes(bool gameSaysInPlay, bool sceneChanged, bool expected)
    {
        var recorder = new FrameStatsRecorder(new SteppingClock(0.001)) { InPlay = () => gameSaysInPlay };

        recorder.FrameStarted("Loading");
        // Counts within one frame add up: 3 + 2 = 5.
        recorder.MeshesDrawn(3);
        recorder.MeshesDrawn(2);
        recorder.UpdateDone();
        // A scene change is seen by comparing this name with the one given at the start. The frame
        // is filed under the later name.
        recorder.FrameDone(sceneChanged ? "GamePlay" : "Loading");

        var frame = Assert.Single(recorder.Frames);
        Assert.Equal((expected, 5, sceneChanged ? "GamePlay" : "Loading"), (frame.InPlay, frame.Meshes, frame.Scene));
    }

    [Fact]
    public void AHostsFramesCarryTheActiveSceneAndNoFrameIsPlayWithoutTheGamesWord()
    {
        using var game = new TestGame();
        game.Host.FrameStats = new FrameStatsRecorder(new SteppingClock(0.001));

        game.Frames(2);

        Assert.All(game.Host.FrameStats.Frames, f => Assert.Equal((game.World.Scenes.Active.Name, false), (f.Scene, f.InPlay)));
    }

    private sealed class SteppingClock(double step) : IClock
    {
        private double now;

        /// <summary>
        /// The step is added before the value is returned, so the first reading is one step and not
        /// 0.
        /// </summary>
        public double Now => now += step;
    }
}
