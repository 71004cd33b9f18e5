using Engine.Hosting;
using Game.Autoplay;
using TindralGames.Tessel;
using TindralInteractive.Tessel.Generic;

namespace Game.Tests;

public sealed class AutoplayTests : IDisposable
{
    private readonly HeadlessGameHost host;

    public AutoplayTests()
    {
        TesselState.ResetForTests();
        host = HeadlessGameHost.Create(GameCatalog.Create(), seed: 5);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void FromTheSplashScreenItCleansThePatioAndComesBackToTheMainMenu()
    {
        var player = Play(new AutoplayOptions());

        Assert.False(player.GaveUp, string.Join("\n", host.Capture.Messages().Where(l => l.Contains("Autoplay", StringComparison.Ordinal))));
        Assert.Equal(1, player.LevelsCompleted);
        Assert.Equal("MainMenu", host.World.Scenes.Active.Name);
        Assert.Equal(1, SaveData.Instance!.CustomLevel);
        Assert.Equal(2, SaveData.Instance.Level);
    }

    private Autoplayer Play(AutoplayOptions options)
    {
        var player = new Autoplayer(options);
        host.InputDriver = player;
        host.StartScene(GameCatalog.FirstScene);
        host.RunUntil(() => player.Finished, 60 * 60 * 10);
        return player;
    }
}
