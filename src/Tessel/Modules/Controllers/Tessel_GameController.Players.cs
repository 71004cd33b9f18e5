/*
 * Places the scene's players at the spawn points of the level data and decides which one is played
 * and whose controls answer. Scene set-up runs InitializePlayers first, to hide what should not
 * show yet, then SpawnPlayers once level, player and mode are settled. SpawnPlayers goes through
 * SwitchPlayer, which can also be called later to change the played one. Two numberings meet here:
 * currentPlayer and SwitchPlayer count from 1, while the PlayerIndex of level data counts from 0.
 */
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;

public sealed partial class Tessel_GameController
{
    /// <summary>Makes player PlayerIndex (counted from 1) the played one, showing only its controls.</summary>
    public void SwitchPlayer(int PlayerIndex, bool DisableCurrentPlayer)
    {
        if (PlayerIndex < 1 || PlayerIndex > Players.Length)
        {
            Log.Error("Player at index-> " + PlayerIndex + " does not exist !");
            return;
        }

        // Hiding comes before ActivatePlayer, so switching to the player already active still ends
        // with it visible. Without DisableCurrentPlayer the old object stays in view and loses
        // only its controls.
        if (MainPlayer is not null && DisableCurrentPlayer)
        {
            MainPlayer.SetActive(false);
        }

        // SwitchControls reads currentPlayer, so the number must be stored first.
        currentPlayer = PlayerIndex;
        SwitchControls();
        ActivatePlayer(PlayerIndex);
    }

    private void InitializePlayers()
    {
        if (Players.Length == 0)
        {
            Log.Error("No Players have been assigned in the inspector !");
            return;
        }

        foreach (var player in Players)
        {
            if (DeactivateOnStart)
            {
                player.PlayerObject?.SetActive(false);
            }

            HideControls(player);
        }
    }

    private void SpawnPlayers()
    {
        var count = Players.Length;
        if (count == 0)
        {
            return;
        }

        // The number comes from the menus or from the level's 0-based index plus 1: index 2 gives
        // player 3, found at Players[2]. A level index of -1 gives 0 and stops here.
        if (currentPlayer < 1 || currentPlayer > count)
        {
            Log.Error("Player->" + currentPlayer + " has not been assigned in the inspector !");
            return;
        }

        var mode = GameManager.Instance.CurrentGameMode;
        var level = Levels[currentLevel - 1];
        var primaryIndex = level.PrimaryPlayer.PlayerIndex;
        // The level's primary index only decides whether anyone is placed; the object moved is the
        // chosen currentPlayer, which may be another one after player selection.
        if (primaryIndex >= 0 && primaryIndex < count)
        {
            var spawnFrom = mode == GameMode.SurvivalMode ? SurvivalLevel : level;
            SetObjectPosition(Players[currentPlayer - 1].PlayerObject, spawnFrom.PrimaryPlayer.SpawnPoint);
            SwitchPlayer(currentPlayer, true);
        }

        switch (mode)
        {
            case GameMode.SurvivalMode:
                SpawnSecondaryPlayers(SurvivalLevel);
                break;
            case GameMode.LevelMode:
                SpawnSecondaryPlayers(level);
                break;
            default:
                // This runs after the placement above, so a player named by both the level and the
                // sandbox ends at the sandbox spawn point.
                SpawnSandboxPlayer();
                break;
        }
    }

    private void SpawnSecondaryPlayers(LevelData level)
    {
        if (!level.EnableSecondaryPlayers)
        {
            return;
        }

        if (level.SecondaryPlayers.Length == 0)
        {
            Log.Warning("You have not specified any secondary players for Level->" + currentLevel);
            return;
        }

        // A bad entry is logged and skipped, and the others are still placed. Placing only moves
        // an object; it does not activate it.
        foreach (var secondary in level.SecondaryPlayers)
        {
            var i = secondary.PlayerIndex;
            if (i == level.PrimaryPlayer.PlayerIndex)
            {
                Log.Error("Secondary player at Index->" + i + " already specified as primary !");
            }
            else if (i < 0 || i >= Players.Length)
            {
                Log.Error("Player at Index->" + i + " has not been assigned in the inspector !");
            }
            else
            {
                SetObjectPosition(Players[i].PlayerObject, secondary.SpawnPoint);
            }
        }
    }

    private void SpawnSandboxPlayer()
    {
        var i = SandboxLevel.PrimaryPlayer.PlayerIndex;
        if (i >= 0 && i < Players.Length)
        {
            SetObjectPosition(Players[i].PlayerObject, SandboxLevel.PrimaryPlayer.SpawnPoint);
        }
        else
        {
            Log.Error("Player at Index-> " + i + " does not exist in Players array !");
        }
    }

    private void ActivatePlayer(int PlayerIndex)
    {
        MainPlayer = Players[PlayerIndex - 1].PlayerObject;
        MainPlayer?.SetActive(true);
    }

    private void SwitchControls()
    {
        // All controls are hidden before one set is shown, so a set shared by two players still
        // ends up visible.
        foreach (var player in Players)
        {
            HideControls(player);
        }

        var played = Players[currentPlayer - 1];
        played.PlayerObject?.SetActive(true);
        if (played.PlayerControls is { } controls)
        {
            controls.Alpha = 1;
            controls.Interactable = true;
            controls.BlocksPointer = true;
        }
    }

    private static void HideControls(PlayerAttributesGameplay player)
    {
        if (player.PlayerControls is { } controls)
        {
            controls.Alpha = 0;
            controls.Interactable = false;
            controls.BlocksPointer = false;
        }
    }

    private static void SetObjectPosition(SceneObject? Object, Transform? Position)
    {
        // With either reference missing, the object keeps its present position.
        if (Object is null || Position is null)
        {
            return;
        }

        Object.Transform.Position = Position.Position;
        Object.Transform.Rotation = Position.Rotation;
    }
}
