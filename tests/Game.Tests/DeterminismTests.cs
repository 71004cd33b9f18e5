using Engine.Input;
using Engine.Scenes;
using Game.Scenes;
using TindralGames.Tessel;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;

namespace Game.Tests;

public sealed class DeterminismTests
{
    // Play on the virtual clock: random walking and job keys, and (given long enough) the countdown running out and
    // the result panels. The hash covers every transform of the world, the save record as written and the log.
    private static PlayedRun Play(int seed, int seconds)
    {
        using var game = new TestGame(new SceneCatalog().Add("GamePlay", world =>
        {
            GameCatalog.RegisterResources(world.Resources);
            new GamePlayScene().Build(world);
        }), seed: seed);
        game.Host.StartScene("GamePlay");
        game.Frames(2);
        game.World.FindWithTag("GameController")!.GetComponent<Tessel_GameController>()!.HideLevelBrief();
        // Enter continues the first level's tutorial, which holds the clock while an instruction shows.
        Key[] keys = [Key.W, Key.A, Key.D, Key.E, Key.F, Key.Q, Key.C, Key.Enter];
        for (var second = 0; second < seconds; second++)
        {
            var key = keys[game.World.Random.Range(0, keys.Length)];
            game.Host.Input.KeysHeld.Add(key);
            game.Frames(30);
            game.Host.Input.KeysHeld.Remove(key);
            game.Frames(30);
        }

        using var placement = new WorldFingerprint().AddTransforms(game.World);
        Assert.True(placement.Objects > 100, $"Only {placement.Objects} objects were hashed.");
        Tessel_SaveSystem.SaveProgress();
        var save = Tessel_SaveSystem.ReadPlainText(game.World.DataFolder, out var problem) ?? throw new InvalidOperationException(problem);
        using var whole = new WorldFingerprint()
            .AddTransforms(game.World)
            .AddText(save)
            .AddText(string.Join("\n", game.Log.Messages()).Replace(game.World.DataFolder, "DATA", StringComparison.Ordinal));
        return new PlayedRun(placement.Finish(), whole.Finish(), GameManager.Instance.CurrentGameState);
    }

    // Placement: every transform alone, which the seed must move; Whole: with the save record and the log as well.
    private sealed record PlayedRun(string Placement, string Whole, GameState State);

    [Fact]
    public void TenMinutesOfPlayWithTheSameSeedEndTheSameWay()
    {
        var first = Play(seed: 11, seconds: 600);
        var second = Play(seed: 11, seconds: 600);

        Assert.Equal(first, second);
        // The random walk does not finish the job, so the clock decides the level.
        Assert.Equal(GameState.GameLoose, first.State);
    }

    // Only the transforms are compared: the log names the seed, so the whole hash would differ by that line alone.
    [Fact]
    public void AnotherSeedPlaysAnotherWay()
    {
        Assert.NotEqual(Play(seed: 11, seconds: 20).Placement, Play(seed: 12, seconds: 20).Placement);
    }
}
