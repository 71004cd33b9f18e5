using Engine.Core;
using Engine.Ui;
using Engine.Ui.Dialogs;

namespace Platform.Tracking;

/// <summary>The system prompt as a modal dialog: "Allow" authorises, "Ask App Not to Track" (also Escape) denies.</summary>
public sealed class TrackingPromptStandIn : ITrackingPrompt
{
    private readonly World world;

    /// <summary>Creates the prompt of a world.</summary>
    public TrackingPromptStandIn(World world)
    {
        this.world = world;
    }

    /// <summary>The dialog on screen, or none.</summary>
    public Dialog? Shown { get; private set; }

    /// <inheritdoc />
    public void RequestAuthorization(ITrackingAuthorizationListener listener)
    {
        if (Shown is { IsOpen: true })
        {
            // The system asks once at a time; a second request while it is open gets no decision.
            listener.TrackingNotDetermined();
            return;
        }

        Shown = world.Ui.Dialogs.Show(
            ModalRank.Tracking,
            $"Allow \u201c{world.App.ProductName}\u201d to track your activity across other companies\u2019 apps and websites?",
            "Your data will be used to show you ads that suit you better.",
            DialogButton.Cancel("Ask App Not to Track", listener.TrackingDenied),
            DialogButton.Primary("Allow", listener.TrackingAuthorized));
    }
}
