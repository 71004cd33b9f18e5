using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Ui;

namespace Platform.Consent;

/// <summary>
/// The consent form: one switch per purpose group, Reject all (also Escape), Save choices and Accept all. Tab and the
/// arrows move between controls, Enter or Space presses the focused one.
/// </summary>
public sealed class ConsentFormView : Behaviour
{
    /// <summary>The name of the form's canvas object.</summary>
    public const string ObjectName = "Consent Form";
    private const float PanelWidth = 620;
    private const float PanelHeight = 470;
    private const float RowHeight = 62;

    private readonly List<UiToggle> switches = [];
    private Action<IReadOnlySet<int>>? onAnswered;

    /// <summary>One switch per purpose group, in the order of <see cref="ConsentPurposeGroup.All"/>.</summary>
    public IReadOnlyList<UiToggle> Switches => switches;

    /// <summary>Refuses every purpose; Escape presses it.</summary>
    public UiButton RejectAll { get; private set; } = null!;

    /// <summary>Grants the purposes whose switches are on.</summary>
    public UiButton SaveChoices { get; private set; } = null!;

    /// <summary>Grants every purpose; focused when the form opens.</summary>
    public UiButton AcceptAll { get; private set; } = null!;

    /// <summary>Opens the form with the switches set from the purposes consented so far; the callback gets the purposes chosen.</summary>
    internal static ConsentFormView Show(World world, IReadOnlySet<int> consented, Action<IReadOnlySet<int>> onAnswered)
    {
        var theme = world.Ui.Theme;
        var canvas = Ui.Canvas(world, ObjectName, sortOrder: 3000);
        canvas.Modal = ModalRank.Privacy;
        canvas.Owner.KeepAcrossSceneLoads();
        Ui.Blocker(canvas);
        var panel = Ui.Panel(canvas, "Panel", UiLayout.Centered(PanelWidth, PanelHeight));
        var view = canvas.Owner.AddComponent<ConsentFormView>();
        view.onAnswered = onAnswered;

        Ui.Text(panel, "Your privacy choices", UiLayout.Row(theme.Padding, 34, 24), size: theme.HeadingSize, bold: true);
        Ui.Text(
            panel,
            "We and our partners use data from this device for the purposes below. Choose what you allow; you can change it at any time from the settings.",
            UiLayout.Row(theme.Padding + 38, 48, 24),
            size: theme.SmallSize,
            color: theme.MutedText);

        var top = theme.Padding + 96;
        foreach (var group in ConsentPurposeGroup.All)
        {
            var row = Ui.Container(panel, group.Title, UiLayout.Row(top, RowHeight - 6, 24));
            var toggle = Ui.Toggle(row, group.Title, group.IsGrantedBy(consented), UiLayout.Stretch(0, 0, 0, 24));
            Ui.Text(row, group.Description, UiLayout.Stretch(40, 32, 0, 0), size: theme.SmallSize, alignment: UiAnchor.Left, color: theme.MutedText);
            view.switches.Add(toggle);
            top += RowHeight;
        }

        var buttonSize = new Vector2(176, 46);
        view.RejectAll = Ui.Button(panel, "Reject all", () => view.Answer(new SortedSet<int>()), UiLayout.At(UiAnchor.BottomLeft, new Vector2(24, -20), buttonSize), UiButtonStyle.Secondary);
        view.RejectAll.IsCancel = true;
        view.SaveChoices = Ui.Button(panel, "Save choices", view.SaveSwitches, UiLayout.At(UiAnchor.Bottom, new Vector2(0, -20), buttonSize), UiButtonStyle.Secondary);
        view.AcceptAll = Ui.Button(panel, "Accept all", () => view.Answer(AllPurposes()), UiLayout.At(UiAnchor.BottomRight, new Vector2(-24, -20), buttonSize));
        world.Ui.SetFocus(view.AcceptAll, world.Ui.FocusVisible);
        return view;
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        // The UI presses the focused control on Enter; Space does the same here.
        if (World.Input.WentDown(Key.Space) && World.Ui.Focused is { } focused && focused.Owner.Transform.Root == Owner.Transform)
        {
            switch (focused)
            {
                case UiToggle toggle:
                    toggle.IsOn = !toggle.IsOn;
                    break;
                case UiButton button:
                    button.Click();
                    break;
            }
        }
    }

    private static SortedSet<int> AllPurposes() => [.. ConsentPurposeGroup.All.SelectMany(g => g.Purposes)];

    private void SaveSwitches()
    {
        var chosen = new SortedSet<int>();
        for (var i = 0; i < switches.Count; i++)
        {
            if (switches[i].IsOn)
            {
                chosen.UnionWith(ConsentPurposeGroup.All[i].Purposes);
            }
        }

        Answer(chosen);
    }

    private void Answer(IReadOnlySet<int> purposes)
    {
        if (onAnswered is not { } answered)
        {
            return;
        }

        // One answer per showing, even when two presses land in one frame.
        onAnswered = null;
        Owner.SetActive(false);
        Owner.Destroy();
        answered(purposes);
    }
}
