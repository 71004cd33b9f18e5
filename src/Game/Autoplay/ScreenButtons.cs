using Engine.Core;
using Engine.Ui;

namespace Game.Autoplay;

/// <summary>
/// Finds the buttons a player could press now: shown, interactable and not covered by anything at their middle. The
/// scripted player looks every frame, so the world's buttons are kept by name and gathered again only when the scene
/// structure changed.
/// </summary>
internal sealed class ScreenButtons(World world)
{
    private static readonly IReadOnlyList<UiButton> None = [];
    private readonly List<UiButton> all = [];
    private readonly Dictionary<string, List<UiButton>> byName = new(StringComparer.Ordinal);
    private long gathered = -1;

    /// <summary>Every live, active button, in the world's order.</summary>
    public IReadOnlyList<UiButton> All
    {
        get
        {
            Gather();
            return all;
        }
    }

    /// <summary>The first pressable button the match accepts, or none.</summary>
    public UiButton? Find(Func<UiButton, bool> match)
    {
        foreach (var b in All)
        {
            if (b.IsInteractableInHierarchy && match(b) && Reachable(b))
            {
                return b;
            }
        }

        return null;
    }

    /// <summary>The first button with this object name, pressable or not, or none.</summary>
    public UiButton? AnyNamed(string name) => WithName(name) is [var first, ..] ? first : null;

    /// <summary>The first pressable button with this object name, or none.</summary>
    public UiButton? Named(string name) => FirstPressable(name, panel: null, wholeName: true);

    /// <summary>The first pressable button with this name inside the named panel, or none.</summary>
    public UiButton? Within(string panel, string name) => FirstPressable(name, panel, wholeName: true);

    /// <summary>The first pressable button with this name inside a panel whose name starts so ("PrePopup" for either orientation), or none.</summary>
    public UiButton? Under(string panelPrefix, string name) => FirstPressable(name, panelPrefix, wholeName: false);

    /// <summary>The text on a button, or its object name.</summary>
    public static string Caption(UiButton button) =>
        button.GetComponentInChildren<UiText>()?.Text is { Length: > 0 } text ? text : button.Owner.Name;

    /// <summary>True when the pointer at the button's middle would land on it, not on something above it.</summary>
    public bool Reachable(UiButton button)
    {
        var hit = world.Ui.Raycast(button.ScreenRect.Center);
        return hit is not null && (hit.Owner == button.Owner || IsUnder(hit.Owner.Transform, button.Transform));
    }

    // The first pressable button of the name, inside a panel of that name (or name start) when one is given.
    private UiButton? FirstPressable(string name, string? panel, bool wholeName)
    {
        foreach (var b in WithName(name))
        {
            if (b.IsInteractableInHierarchy && (panel is null || HasAncestor(b.Owner.Transform, panel, wholeName)) && Reachable(b))
            {
                return b;
            }
        }

        return null;
    }

    private IReadOnlyList<UiButton> WithName(string name)
    {
        Gather();
        return byName.TryGetValue(name, out var named) ? named : None;
    }

    private void Gather()
    {
        if (gathered == world.StructureVersion)
        {
            return;
        }

        world.FindAll(all);
        foreach (var named in byName.Values)
        {
            named.Clear();
        }

        foreach (var b in all)
        {
            if (!byName.TryGetValue(b.Owner.Name, out var named))
            {
                named = [];
                byName.Add(b.Owner.Name, named);
            }

            named.Add(b);
        }

        gathered = world.StructureVersion;
    }

    private static bool IsUnder(Transform child, Transform ancestor)
    {
        for (var t = child.Parent; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static bool HasAncestor(Transform t, string name, bool wholeName)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            var own = p.Owner.Name;
            if (wholeName ? own == name : own.StartsWith(name, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
