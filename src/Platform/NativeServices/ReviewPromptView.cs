/*
 * Builds the modal review prompt and reports the player's choice once it closes. Show creates the
 * canvas, wires the buttons to the view and records it in the world's NativeKit, which
 * ReviewPrompt checks to keep a second prompt from opening. A star press runs Choose, which
 * recolours the row and enables Submit. Submit and Not Now both end in Finish, with the chosen
 * count or 0.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;

namespace Platform.NativeServices;

/// <summary>The review prompt's panel: stars light up to the one chosen; Submit is live once a star is chosen, Not Now answers Escape.</summary>
internal sealed class ReviewPromptView : Behaviour
{
    public const int MaxStars = 5;
    public const string ObjectName = "Review Prompt";

    private readonly List<UiButton> stars = [];
    private Action<int>? onFinished;
    private UiButton? submit;
    private int chosen;

    public IReadOnlyList<UiButton> Stars => stars;

    public UiButton? Submit => submit;

    public static void Show(World world, Action<int>? onFinished)
    {
        var theme = world.Ui.Theme;
        var canvas = Ui.Canvas(world, ObjectName, sortOrder: 2000);
        canvas.Modal = ModalRank.Dialog;
        canvas.Owner.KeepAcrossSceneLoads();
        Ui.Blocker(canvas);
        var panel = Ui.Panel(canvas, "Panel", UiLayout.Centered(420, 236));
        Ui.Text(panel, "Enjoying " + world.App.ProductName + "?", UiLayout.Row(theme.Padding + 8, 34, 24), size: theme.HeadingSize, bold: true);
        Ui.Text(panel, "Tap a star to rate it on the store.", UiLayout.Row(theme.Padding + 46, 24, 24), size: theme.SmallSize, color: theme.MutedText);

        var view = canvas.Owner.AddComponent<ReviewPromptView>();
        view.onFinished = onFinished;
        for (var i = 0; i < MaxStars; i++)
        {
            // A fresh local in each pass gives each star's handler its own count; capturing i
            // would give them all its final value, 5.
            var stars = i + 1;
            // Centres the row with stars 56 apart: i = 0 gives -112, i = 2 gives 0 and i = 4 gives
            // 112.
            var x = (i - ((MaxStars - 1) / 2f)) * 56f;
            var star = Ui.Button(panel, "\u2605", () => view.Choose(stars), UiLayout.At(UiAnchor.Center, new Vector2(x, 6), new Vector2(48, 48)), UiButtonStyle.Secondary);
            star.Owner.Name = "Star " + stars;
            star.GetComponentInChildren<UiText>()!.FontSize = theme.HeadingSize;
            view.stars.Add(star);
        }

        var notNow = Ui.Button(panel, "Not Now", () => view.Finish(0), UiLayout.At(UiAnchor.BottomRight, new Vector2(-156, -20), new Vector2(120, 44)), UiButtonStyle.Secondary);
        notNow.IsCancel = true;
        // The handler reads chosen when pressed, so it reports the latest star, not the 0 held
        // while the panel is built.
        view.submit = Ui.Button(panel, "Submit", () => view.Finish(view.chosen), UiLayout.At(UiAnchor.BottomRight, new Vector2(-24, -20), new Vector2(120, 44)));
        view.submit.Interactable = false;
        world.Ui.SetFocus(view.stars[MaxStars - 1], world.Ui.FocusVisible);
        NativeKit.For(world).ReviewPrompt = view;
    }

    private void Choose(int count)
    {
        chosen = count;
        var theme = World.Ui.Theme;
        for (var i = 0; i < stars.Count; i++)
        {
            // With a count of 3, indexes 0 to 2 turn Primary and 3 and 4 go back to Secondary, so
            // a lower second choice also works.
            stars[i].Colors = theme.ButtonColors(i < count ? UiButtonStyle.Primary : UiButtonStyle.Secondary);
        }

        submit!.Interactable = true;
        World.Ui.SetFocus(submit, World.Ui.FocusVisible);
    }

    private void Finish(int count)
    {
        Owner.SetActive(false);
        Owner.Destroy();
        // Cleared before the callback runs, so a callback that asks for another prompt finds none
        // showing.
        NativeKit.For(World).ReviewPrompt = null;
        onFinished?.Invoke(count);
    }
}
