using System.Numerics;
using System.Text;
using Engine.Hosting;
using Engine.Input;
using Engine.Scenes;
using Game.Scenes;
using TindralGames.Tessel;
using TindralInteractive.Tessel.Generic;

namespace Game.Tests;

public sealed class DeterminismTests
{
    // Ten minutes of play on the virtual clock: random walking and job keys, the countdown running out, the result panels.
    private static string Play(int seed)
    {
        TesselState.ResetForTests();
        using var host = HeadlessGameHost.Create(new SceneCatalog().Add("GamePlay", world =>
        {
            GameCatalog.RegisterResources(world.Resources);
            new GamePlayScene().Build(world);
        }), seed: seed);
        host.StartScene("GamePlay");
        host.RunFrames(2);
        host.World.FindWithTag("GameController")!.GetComponent<Tessel_GameController>()!.HideLevelBrief();
        // Enter continues the first level's tutorial, which holds the clock while an instruction shows.
        Key[] keys = [Key.W, Key.A, Key.D, Key.E, Key.F, Key.Q, Key.C, Key.Enter];
        for (var second = 0; second < 600; second++)
        {
            var key = keys[host.World.Random.Range(0, keys.Length)];
            host.Input.KeysHeld.Add(key);
            host.RunFrames(30);
            host.Input.KeysHeld.Remove(key);
            host.RunFrames(30);
        }

        var player = host.World.FindWithTag("Player")?.Transform.Position ?? Vector3.Zero;
        var state = new StringBuilder()
            .Append(SaveRecordLine())
            .Append('|').Append(player.ToString("F4", System.Globalization.CultureInfo.InvariantCulture))
            .Append('|').Append(TindralInteractive.Tessel.Controllers.GameManager.Instance.CurrentGameState)
            .Append('|').Append(host.World.Time.Time.ToString("F4", System.Globalization.CultureInfo.InvariantCulture))
            .Append('|').Append(string.Join(";", host.Capture.Messages()).Replace(host.World.DataFolder, "DATA", StringComparison.Ordinal));
        return state.ToString();
    }

    private static string SaveRecordLine()
    {
        var s = SaveData.Instance!;
        return $"{s.Level},{s.Coins},{s.Gems},{s.CustomLevel}";
    }

    [Fact]
    public void TenMinutesOfPlayWithTheSameSeedEndTheSameWay()
    {
        var first = Play(seed: 11);
        var second = Play(seed: 11);

        Assert.Equal(first, second);
        // The random walk does not finish the job, so the clock decides the level.
        Assert.Contains("|GameLoose|", first, StringComparison.Ordinal);
    }
}
