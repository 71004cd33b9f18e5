using Engine.Core;
using TindralGames.Tessel.Settings;

namespace Game.Behaviours;

/// <summary>
/// Puts the main menu's "Reset progress" in the shared settings panel while the menu lives (test builds only), away
/// from the buttons a player presses every visit.
/// </summary>
public sealed class ResetOffer : Behaviour
{
    /// <summary>The menu whose reset the panel offers.</summary>
    public Tessel_MainMenu? Menu;

    /// <inheritdoc />
    protected override void OnStarted()
    {
        if (Menu is null || Tessel_GameSettings.Instance is not { } settings)
        {
            return;
        }

        Menu.MainMenuUI.Reset = settings.ResetProgressButton;
        if (TesselSettings.GetProjectStage() != Stage.PRODUCTION)
        {
            settings.OfferReset(Menu.ResetGame);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => Tessel_GameSettings.Instance?.WithdrawReset();
}
