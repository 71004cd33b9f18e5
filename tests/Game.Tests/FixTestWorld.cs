using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Scenes;
using Game.Levels;
using TindralGames.Tessel;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;

namespace Game.Tests;

/// <summary>A gameplay scene on a test game: lawn, sun, the fix-it rig and the levels a case adds, with the save's fix-it level chosen first.</summary>
internal sealed class FixTestWorld : IDisposable
{
    private readonly TestGame game;
    private FixRig? rig;

    public FixTestWorld(Action<FixRig> addLevels, int customLevel = 0, int seed = 7)
    {
        game = new TestGame(new SceneCatalog().Add("Fix", world =>
        {
            LevelKit.Ground(world);
            LevelKit.Sun(world);
            rig = FixRig.Create(world, Vector3.Zero);
            addLevels(rig);
        }), seed: seed);
        GameManager.Instance.InitializeGame();
        SaveData.Instance!.CustomLevel = customLevel;
        Tessel_SaveSystem.SaveProgress();
        Host.StartScene("Fix");

        // The first frame starts the level; the second starts what the level switched on.
        game.Frames(2);
    }

    public HeadlessGameHost Host => game.Host;

    public FixRig Rig => rig!;

    public FixManager Manager => Rig.Manager;

    public PlayerRig Player => Rig.Player;

    public int Coins => SaveData.Instance!.Coins;

    public int CompletionLines => Host.Capture.Messages().Count(m => m == "Congratulation, Level Completed");

    /// <summary>The fix-it level stored in the save file on disk (not the one in memory).</summary>
    public int SavedCustomLevel
    {
        get
        {
            var live = SaveData.Instance;
            SaveData.Instance = new SaveData();
            Tessel_SaveSystem.LoadProgress();
            var stored = SaveData.Instance.CustomLevel;
            SaveData.Instance = live;
            return stored;
        }
    }

    /// <summary>Turns the character's view to a world point, as the mouse would.</summary>
    public void LookAt(Vector3 target)
    {
        var eye = Player.Eye.Transform.Position;
        var d = target - eye;
        var yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        var pitch = -MathF.Asin(d.Y / d.Length()) * 180f / MathF.PI;
        Player.Motor.LookAt(yaw, pitch);
    }

    /// <summary>Puts the character at a spot of the yard, as walking there would.</summary>
    public void ArriveAt(Vector3 spot) => Player.Motor.Teleport(spot);

    /// <summary>Presses a key for one frame and releases it the next, so the next press is a press again.</summary>
    public void Press(Key key) => game.Press(key);

    /// <summary>Looks at a point and presses a key there.</summary>
    public void PressAt(Key key, Vector3 target)
    {
        LookAt(target);
        Press(key);
    }

    /// <summary>Clicks an on-screen button where a player would.</summary>
    public void Click(Engine.Ui.UiButton button) => game.Click(button);

    public void Dispose() => game.Dispose();
}
