using TindralInteractive.Tessel.Generic;

namespace TindralInteractive.Tessel.Controllers;

/// <summary>How the screens leave and click: every change goes through the fade, through the loading screen when asked.</summary>
internal static class ScreenRoute
{
    /// <summary>Fades to the scene, or stores it for the loading screen and fades there.</summary>
    public static void Go(Scenes target, bool throughLoadingScreen)
    {
        if (throughLoadingScreen)
        {
            GameManager.Instance.NextSceneToLoad = target;
            target = Scenes.LoadingScreen;
        }

        FadeSystem.Instance?.LoadScene(target.ToString());
    }

    /// <summary>The button click, when the audio controller is there.</summary>
    public static void ButtonSound()
    {
        if (GameManager.Instance.IsSFXControllerAvailable())
        {
            Tessel_SFXController.Instance!.PlaySingleSFX(SoundType.ButtonPressed);
        }
    }
}
