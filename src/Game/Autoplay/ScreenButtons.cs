using Engine.Core;
using Engine.Ui;

namespace Game.Autoplay;

/// <summary>Finds the buttons a player could press now: shown, interactable and not covered by anything at their middle.</summary>
internal static class ScreenButtons
{
    /// <summary>The first pressable button the match accepts, or none.</summary>
    public static UiButton? Find(World world, Func<UiButton, bool> match) => Find(world, world.FindAll<UiButton>(), match);

    /// <summary>The first pressable button among these that the match accepts, or none; for several looks in one frame over one walk of the world.</summary>
    public static UiButton? Find(World world, IEnumerable<UiButton> buttons, Func<UiButton, bool> match) =>
        buttons.FirstOrDefault(b => b.IsInteractableInHierarchy && match(b) && Reachable(world, b));

    /// <summary>The first pressable button with this object name, or none.</summary>
    public static UiButton? Named(World world, string name) => Find(world, b => b.Owner.Name == name);

    /// <summary>The first pressable button with this name inside the named panel, or none.</summary>
    public static UiButton? Within(World world, string panel, string name) =>
        Find(world, b => b.Owner.Name == name && HasAncestor(b.Owner.Transform, n => n == panel));

    /// <summary>The first pressable button with this name inside a panel whose name starts so ("PrePopup" for either orientation), or none.</summary>
    public static UiButton? Under(World world, IEnumerable<UiButton> buttons, string panelPrefix, string name) =>
        Find(world, buttons, b => b.Owner.Name == name && HasAncestor(b.Owner.Transform, n => n.StartsWith(panelPrefix, StringComparison.Ordinal)));

    /// <summary>The text on a button, or its object name.</summary>
    public static string Caption(UiButton button) =>
        button.GetComponentInChildren<UiText>()?.Text is { Length: > 0 } text ? text : button.Owner.Name;

    /// <summary>True when the pointer at the button's middle would land on it, not on something above it.</summary>
    public static bool Reachable(World world, UiButton button)
    {
        var hit = world.Ui.Raycast(button.ScreenRect.Center);
        return hit is not null && (hit.Owner == button.Owner || IsUnder(hit.Owner.Transform, button.Transform));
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

    private static bool HasAncestor(Transform t, Func<string, bool> name)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            if (name(p.Owner.Name))
            {
                return true;
            }
        }

        return false;
    }
}
