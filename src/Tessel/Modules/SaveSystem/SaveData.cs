/*
 * Holds the player's saved values in one record per session, which Instance reads from and writes
 * to TesselSession.Current. Code that sets the public fields directly, such as the character
 * purchase, must call Tessel_SaveSystem.SaveProgress itself; the static coin and gem methods go
 * through Change, which does both.
 */
namespace TindralInteractive.Tessel.Generic;

/// <summary>The one save record of the player's progress and preferences.</summary>
public sealed class SaveData
{
    /// <summary>The current world's live record; absent until the game manager first initialises the game.</summary>
    public static SaveData? Instance
    {
        get => TindralGames.Tessel.TesselSession.Current.SaveRecord;
        set => TindralGames.Tessel.TesselSession.Current.SaveRecord = value;
    }

    public float MusicVolume = 1.0f;
    public float SFXVolume = 1.0f;
    public int GraphicsQuality = 2;
    public int Level = 1;
    public int Coins;
    public int Gems;
    /// <summary>
    /// Parallel to the selection screen's Players array; starts empty and is filled by
    /// SizePlayerList.
    /// </summary>
    public List<PlayerData> PlayersData = [];
    public int TindralAdsCounter;
    public int TindralAdsConditionalCounter;
    public string? hashOfSaveData;
    public int CustomLevel;

    public static void AddCoins(int coinsAmount) => Change(s => s.Coins += coinsAmount);

    public static void RemoveCoins(int coinsAmount) => Change(s => s.Coins -= coinsAmount);

    public static void AddGems(int gemsAmount) => Change(s => s.Gems += gemsAmount);

    public static void RemoveGems(int gemsAmount) => Change(s => s.Gems -= gemsAmount);

    private static void Change(Action<SaveData> change)
    {
        // Before InitializeGame has created the record, the change is dropped and nothing is
        // saved.
        if (Instance is null)
        {
            return;
        }

        change(Instance);
        Tessel_SaveSystem.SaveProgress();
    }
}
