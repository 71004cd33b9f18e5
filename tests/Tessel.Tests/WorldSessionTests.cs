/*
 * Makes two worlds in each case, changes state through the static members while the first is
 * current, and then checks that the second neither sees nor alters it. Creating a world makes it
 * the current one, so the order of the statements decides which world a static member acts on. The
 * first world's state is afterwards reached through TesselSession.Of or its data folder.
 */
using TindralGames.Tessel;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;

namespace Tessel.Tests;

/// <summary>The framework's state belongs to the world it was made in: a second world starts clean and leaves the first one's alone.</summary>
public sealed class WorldSessionTests
{
    [Fact]
    public void TheGameManagerTheSaveRecordAndTheFadeBelongToTheirWorld()
    {
        using var first = new TestGame(seed: 1, resources: TestResources.Shipped);
        FaderTemplate.Register(first.Host.World.Resources);
        // Level 4 and 5 Coins differ from what a new world starts with, level 1 and no save
        // record, so a leak would show.
        GameManager.Instance.CurrentLevel = 4;
        SaveData.Instance = new SaveData { Coins = 5 };
        var firstFade = FadeSystem.Instance;

        using var second = new TestGame(seed: 1, resources: TestResources.Shipped);

        Assert.Null(SaveData.Instance);
        Assert.Equal(1, GameManager.Instance.CurrentLevel);
        Assert.NotNull(FadeSystem.Instance);
        Assert.NotSame(firstFade, FadeSystem.Instance);
        Assert.Same(second.Host.World, FadeSystem.Instance!.World);
        var kept = TesselSession.Of(first.Host.World);
        Assert.Equal((4, 5), (kept.GameManager!.CurrentLevel, kept.SaveRecord!.Coins));
        Assert.Same(firstFade, kept.Fade);
    }

    [Fact]
    public void TheSettingsPanelsCloseIsHeardOnlyInItsOwnWorld()
    {
        using var first = new TestGame(seed: 1, resources: TestResources.Own());
        var heard = 0;
        // Subscribing while the first world is current puts the handler into that world's session.
        Tessel_GameSettings.OnGameSettingsClosed += () => heard++;

        using var second = new TestGame(seed: 1, resources: TestResources.Own());
        new SceneObject("Settings", second.Host.World).AddComponent<Tessel_GameSettings>().CloseSettings();

        Assert.Equal(0, heard);
        // Raising the first world's event directly shows the handler is still attached, so the 0
        // above does not come from a lost subscription.
        TesselSession.Of(first.Host.World).SettingsClosed!.Invoke();
        Assert.Equal(1, heard);
    }

    [Fact]
    public void EachWorldSavesToItsOwnDataFolder()
    {
        using var first = new TestGame(seed: 1, resources: TestResources.Shipped);
        SaveData.Instance = new SaveData { Coins = 5 };
        Tessel_SaveSystem.SaveProgress();
        var firstFile = Path.Combine(first.Host.World.DataFolder, "SaveData.sav");
        // Taken before the second save, whose 9 Coins differ from these 5, so that writing to the
        // wrong folder would change the bytes.
        var written = File.ReadAllBytes(firstFile);

        using var second = new TestGame(seed: 1, resources: TestResources.Shipped);
        SaveData.Instance = new SaveData { Coins = 9 };
        Tessel_SaveSystem.SaveProgress();

        Assert.Equal(written, File.ReadAllBytes(firstFile));
        Assert.True(File.Exists(Path.Combine(second.Host.World.DataFolder, "SaveData.sav")));
        Assert.NotEqual(first.Host.World.DataFolder, second.Host.World.DataFolder);
    }
}
