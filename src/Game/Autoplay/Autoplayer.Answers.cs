using Engine.Ui;

namespace Game.Autoplay;

/// <summary>What comes up over a screen and must be answered first: adverts, dialogs, the consent form, the tracking pre-popup, the tutorial.</summary>
public sealed partial class Autoplayer
{
    /// <summary>The object name the advert views give their close control.</summary>
    public const string AdvertCloseName = "Close Advert";

    // The routine that answers what is up now, or none when nothing is.
    private IEnumerator<object?>? Interruption()
    {
        // This runs each frame of the level: the looks below go by name to the few buttons that could answer.
        if (buttons.AnyNamed(AdvertCloseName) is { } close)
        {
            // The close control comes up after a few seconds; until then the player waits.
            return buttons.Reachable(close) && close.IsInteractableInHierarchy ? Press(close, "to close the advert") : WaitAFrame();
        }

        if (world.Ui.Dialogs.Top is { } dialog)
        {
            var label = dialog.Buttons[Math.Max(dialog.PrimaryIndex, 0)].Label;
            return buttons.Find(b => b.Owner.Name == label || ScreenButtons.Caption(b) == label) is { } button
                ? Press(button, $"to answer the dialog: {dialog.Title}")
                : WaitAFrame();
        }

        foreach (var (panel, name, why) in Answers)
        {
            if (buttons.Under(panel, name) is { } button)
            {
                return Press(button, why);
            }
        }

        return null;
    }

    // Panels that wait for an answer, by the start of their name: the button a player presses, and why.
    private static readonly (string Panel, string Name, string Why)[] Answers =
    [
        (string.Empty, "Accept all", "on the consent form"),
        ("PrePopup", "Continue", "on the tracking notice"),
        ("Tutorial", "Continue", "after reading the tutorial's tip"),
        (string.Empty, "Not Now", "on the review prompt"),
        ("ExitScreen", "Stay", "to keep playing rather than quit"),
        ("PauseScreen", "Resume", "to go on with the job"),
    ];

    private static IEnumerator<object?> WaitAFrame()
    {
        yield return null;
    }

    // A press as a player makes it: the pointer goes to the button's middle, then down and up.
    private IEnumerator<object?> Press(UiButton button, string why)
    {
        Say($"pressing \"{ScreenButtons.Caption(button)}\" {why}" + (why.EndsWith('?') || why.EndsWith('.') || why.EndsWith('!') ? string.Empty : "."));
        hands.Pointer = button.ScreenRect.Center;
        yield return null;
        hands.Primary = true;
        yield return null;
        hands.Primary = false;
        yield return null;
    }
}
