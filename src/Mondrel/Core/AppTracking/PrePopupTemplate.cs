/*
 * Builds the popup that precedes the system's tracking prompt, as one template per screen
 * orientation. Mondrel_AppTracking calls EnsureRegistered first, then loads the template at
 * PathFor's path and instantiates it. Build then makes the object tree in code, leaving it hidden
 * and its button unwired for that caller to finish.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Ui;
using TindralGames.Shared;

namespace TindralGames.Mondrel;

/// <summary>The pre-popups shown before the system's tracking prompt: why we ask, and one button that goes on to it.</summary>
internal static class PrePopupTemplate
{
    /// <summary>The resource path, with the orientation's name in place of {0}.</summary>
    public const string PathFormat = "TindralGames/Mondrel/PrePopup/Prefabs/PrePopup ({0})";

    private const int SortOrder = 2500;

    /// <summary>
    /// The portrait path, for example, ends in "PrePopup (Portrait)".
    /// </summary>
    public static string PathFor(Orientation orientation) => string.Format(System.Globalization.CultureInfo.InvariantCulture, PathFormat, orientation);

    /// <summary>Registers both orientations unless they are there already; the package ships them with itself.</summary>
    public static void EnsureRegistered(ResourceStore resources)
    {
        // Both paths must exist to skip this; if just one does, both are registered.
        if (resources.Exists(PathFor(Orientation.Landscape)) && resources.Exists(PathFor(Orientation.Portrait)))
        {
            return;
        }

        resources.RegisterTemplate(PathFor(Orientation.Landscape), world => Build(world, Orientation.Landscape, new Vector2(560, 330)));
        resources.RegisterTemplate(PathFor(Orientation.Portrait), world => Build(world, Orientation.Portrait, new Vector2(300, 420)));
    }

    private static SceneObject Build(World world, Orientation orientation, Vector2 size)
    {
        var root = new SceneObject($"PrePopup ({orientation})", world);
        // Stays inactive until Initialize has wired the button and calls SetActive(true), so its
        // button search has to include inactive objects.
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.Modal = ModalRank.Tracking;
        var theme = UiTheme.Default;
        Ui.Blocker(root);
        var panel = Ui.Panel(root, "Panel", UiLayout.Centered(size.X, size.Y));
        Ui.Text(panel, "Ads that suit you", UiLayout.Row(theme.Padding + 4, 34, 20), size: theme.HeadingSize, bold: true);
        // Both texts share the same wording and portrait only adds a paragraph break, so change
        // them together.
        var body = orientation == Orientation.Portrait
            ? "Next, your device asks whether we may use its advertising identifier.\n\nAllowing it shows you ads that fit what you like and keeps the game free.\n\nYou can change this later in the device's settings."
            : "Next, your device asks whether we may use its advertising identifier. Allowing it shows you ads that fit what you like and keeps the game free.\n\nYou can change this later in the device's settings.";
        Ui.Text(panel, body, UiLayout.Stretch(24, 64, 24, 80), size: theme.BodySize - 2, color: theme.MutedText);
        // No handler here: Initialize takes the first UiButton it finds under the root and
        // attaches AcceptAuthorize, so a second button could be picked instead.
        Ui.Button(panel, "Continue", null, UiLayout.At(UiAnchor.Bottom, new Vector2(0, -20), new Vector2(200, 48)));
        return root;
    }
}
