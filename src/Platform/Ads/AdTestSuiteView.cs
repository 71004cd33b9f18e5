/*
 * Builds a modal list of ad networks on its own top-level canvas and removes it again. Show is the
 * way in: it creates the canvas, attaches this component to it, fills the rows from the given list
 * and wires the button to Close. Close hides and destroys the whole canvas, then tells the caller
 * through the optional callback. The list is drawn once, so later changes to a network's state do
 * not appear in an open view.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ui;

namespace Platform.Ads;

/// <summary>The integration test suite: one row per network with its state; Close (also Escape) takes it away. The game beneath gets no input meanwhile.</summary>
public sealed class AdTestSuiteView : Behaviour
{
    /// <summary>The name of the suite's canvas object.</summary>
    public const string ObjectName = "Ad Test Suite";
    /// <summary>
    /// The distance from one row's top to the next; the row itself is 4 shorter, which leaves the
    /// gap.
    /// </summary>
    private const float RowHeight = 40f;

    private Action? closed;

    /// <summary>The rows, in the order given.</summary>
    public IReadOnlyList<AdTestSuiteNetwork> Networks { get; private set; } = [];

    /// <summary>
    /// Null until Show has built the panel, so a view added to an object by hand has no button.
    /// </summary>
    public UiButton CloseButton { get; private set; } = null!;

    /// <summary>Opens the suite above everything.</summary>
    public static AdTestSuiteView Show(World world, string title, IReadOnlyList<AdTestSuiteNetwork> networks, Action? closed = null)
    {
        var theme = world.Ui.Theme;
        var canvas = Ui.Canvas(world, ObjectName, AdLayers.FullScreenSortOrder);
        canvas.WithholdsGameInput = true;
        canvas.IgnoresScreenInsets = true;
        canvas.Modal = ModalRank.Advert;
        canvas.Owner.KeepAcrossSceneLoads();
        Ui.Blocker(canvas);
        // 140 for heading, margins and button plus 40 per network: five networks give 340. The cap
        // keeps 16 free above and below on a short screen.
        var height = MathF.Min(canvas.ReferenceRect.Height - 32f, 140f + (networks.Count * RowHeight));
        var panel = Ui.Panel(canvas, "Panel", UiLayout.Centered(MathF.Min(560f, canvas.ReferenceRect.Width - 32f), height));
        var view = canvas.Owner.AddComponent<AdTestSuiteView>();
        view.closed = closed;
        view.Networks = networks;
        Ui.Text(panel, title, UiLayout.Row(theme.Padding, 34, 24), size: theme.HeadingSize, alignment: UiAnchor.Left, bold: true);
        // The heading is 34 high, so the first row starts 10 below it; the third starts 80 further
        // down.
        var top = theme.Padding + 44f;
        foreach (var network in networks)
        {
            var row = Ui.Container(panel, network.Name, UiLayout.Row(top, RowHeight - 4, 24));
            var mark = Ui.Image(row, "State", network.IsReady ? theme.Success : theme.Failure, UiLayout.At(UiAnchor.Left, Vector2.Zero, new Vector2(14, 14)));
            mark.CornerRadius = 7f;
            Ui.Text(row, network.Name, UiLayout.Stretch(24, 0, 0, 0), alignment: UiAnchor.Left, bold: true);
            Ui.Text(row, network.Status, UiLayout.Stretch(200, 0, 0, 0), size: theme.SmallSize, alignment: UiAnchor.Right, color: network.IsReady ? theme.Text : theme.MutedText);
            top += RowHeight;
        }

        view.CloseButton = Ui.Button(panel, "Close", view.Close, UiLayout.At(UiAnchor.BottomRight, new Vector2(-24, -20), new Vector2(120, 44)));
        view.CloseButton.IsCancel = true;
        world.Ui.SetFocus(view.CloseButton, world.Ui.FocusVisible);
        // Releases a pointer the game had captured, so that it can be used on the Close button.
        world.Input.PointerCaptured = false;
        return view;
    }

    /// <summary>Takes the suite away.</summary>
    public void Close()
    {
        // Makes a second call do nothing, so the callback runs at most once. Liveness is tested
        // first, before the owner is touched.
        if (!IsAlive || !Owner.ActiveSelf)
        {
            return;
        }

        // Deactivated before the callback runs, so a callback that calls Close again is stopped by
        // the check above.
        Owner.SetActive(false);
        Owner.Destroy();
        closed?.Invoke();
    }
}
