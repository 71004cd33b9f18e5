using TindralInteractive.Tessel.Controllers;
using Platform.NativeServices;
using TindralGames.Mondrel;
using TindralGames.Shared;
using TindralGames.Tessel.Settings;
using TindralInteractive.Tessel.Generic;

public sealed partial class Tessel_MainMenu
{
    /// <summary>The sentence that follows the product name in what the menu shares.</summary>
    public const string ShareText = "\n Get this game now , It is awesome !";

    /// <summary>Opens the settings panel without stopping time.</summary>
    public void OpenSettingsScreen()
    {
        ScreenRoute.ButtonSound();
        Tessel_GameSettings.Instance?.OpenSettings(false);
    }

    /// <summary>Opens the virtual store without stopping time, or reports that there is none.</summary>
    public void OpenGameStore()
    {
        ScreenRoute.ButtonSound();
        if (Tessel_StoreManager.Instance is { IsAlive: true } store)
        {
            store.OpenStore(false);
        }
        else
        {
            SharedUtils.ShowMessage_Tessel("Tessel_StoreManager is not present in the scene or it is disabled: OpenGameStore()");
        }
    }

    /// <summary>Opens the share sheet with the product name and the store link; thanks the player after a completed share.</summary>
    public void ShareGame()
    {
        var sheet = new ShareSheet().AddText(World.App.ProductName + ShareText);
        if (TesselSettings.GetRateUsURL() is { } link)
        {
            sheet.AddUrl(link);
        }

        sheet.SetCompletionCallback(result =>
        {
            if (result == ShareResult.Completed)
            {
                new AlertDialog("Share Successfull", "Thank you for sharing our game.").SetCancelButton("Ok").Show(World);
            }
        });
        sheet.Show(World);
    }

    /// <summary>Asks for a rating: the review prompt on Google and Apple, the store page on Amazon.</summary>
    public void RateGame()
    {
        switch (TesselSettings.Instance.Platform)
        {
            case Platforms.Google or Platforms.Apple:
                ReviewPrompt.Request(World);
                break;
            case Platforms.Amazon when TesselSettings.GetRateUsURL() is { } link:
                World.App.OpenUrl(link);
                break;
        }
    }

    /// <summary>Opens the publisher's page of further games.</summary>
    public void OpenMoreGames()
    {
        ScreenRoute.ButtonSound();
        if (TesselSettings.GetMoreGamesURL() is { } link)
        {
            World.App.OpenUrl(link);
        }
    }

    /// <summary>Shows the privacy-consent dialogue.</summary>
    public void PrivacyDialogue() => Mondrel.Instance?.ShowConsentDialogue();

    /// <summary>Shows the quit confirmation.</summary>
    public void OpenExitScreen()
    {
        ScreenRoute.ButtonSound();
        MainMenuUI.ExitScreen?.SetActive(true);
    }

    /// <summary>Hides the quit confirmation.</summary>
    public void CloseExitScreen()
    {
        ScreenRoute.ButtonSound();
        MainMenuUI.ExitScreen?.SetActive(false);
    }

    public void ExitGame() => World.App.Quit();

    /// <summary>Deletes all progress and writes a default save; what the screens show changes when they next initialise.</summary>
    public void ResetGame()
    {
        SaveData.Instance = null;
        Tessel_SaveSystem.DeleteProgress();
        SaveData.Instance = new SaveData();
        Tessel_SaveSystem.LoadProgress();
    }
}
