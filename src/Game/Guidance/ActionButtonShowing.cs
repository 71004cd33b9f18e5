using System.Numerics;
using Engine.Core;
using Engine.Ui;

namespace Game.Guidance;

/// <summary>
/// Shows each on-screen action button only while it applies to what the player can do now. A button it hides is
/// only unseen and lets presses through: it stays live, so its key works as before.
/// </summary>
public sealed class ActionButtonShowing : Behaviour
{
    // A little beyond the vehicle ray, so the button is there by the time the car can be entered.
    private const float CarNear = FixManager.VehicleRayLength + 1f;

    private const float StackGap = 10f;

    private readonly List<(UiGroup Group, Func<FixManager, bool> Applies)> buttons = [];
    private readonly List<(UiRect[] Column, float Bottom)> stacks = [];

    /// <summary>The manager whose state decides.</summary>
    public FixManager? Manager { get; set; }

    /// <summary>Shows the button while the rule holds for the manager; returns this for chaining.</summary>
    public ActionButtonShowing Add(UiButton button, Func<FixManager, bool> applies)
    {
        var group = button.Owner.GetComponent<UiGroup>() ?? button.Owner.AddComponent<UiGroup>();
        buttons.Add((group, applies));
        return this;
    }

    /// <summary>Stacks a column's shown buttons from the bottom up, in the order given, so a hidden one leaves no gap; returns this for chaining.</summary>
    public ActionButtonShowing Stack(params UiButton[] bottomUp)
    {
        var column = bottomUp.Select(b => b.Owner.GetComponent<UiRect>()!).ToArray();
        stacks.Add((column, column.Length > 0 ? column[0].AnchoredPosition.Y : 0f));
        return this;
    }

    /// <summary>Car: while driving, or on foot near a vehicle.</summary>
    public static bool CarApplies(FixManager m) => m.isInCar || CarWithin(m, CarNear);

    /// <summary>Board: in a level with electric work, or while the board view is up.</summary>
    public static bool BoardApplies(FixManager m) => m.IsBoardViewActive || m.CurrentObjective is { isElectricWork: true };

    /// <summary>Drop: while something is carried.</summary>
    public static bool DropApplies(FixManager m) => m.CarriedObject is not null;

    /// <summary>Paint: in a level with something to paint.</summary>
    public static bool PaintApplies(FixManager m) => m.CurrentObjective?.LevelObjective?.GetComponentInChildren<IPaintable>() is not null;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (Manager is null)
        {
            return;
        }

        foreach (var (group, applies) in buttons)
        {
            var shown = applies(Manager);
            group.Alpha = shown ? 1f : 0f;
            group.BlocksPointer = shown;
        }

        foreach (var (column, bottom) in stacks)
        {
            var y = bottom;
            foreach (var rect in column.Where(Seen))
            {
                rect.AnchoredPosition = rect.AnchoredPosition with { Y = y };
                y -= rect.SizeDelta.Y + StackGap;
            }
        }
    }

    private static bool Seen(UiRect rect) => rect.Owner.ActiveInHierarchy && rect.Owner.GetComponent<UiGroup>() is not { Alpha: 0f };

    private static bool CarWithin(FixManager m, float distance)
    {
        if (m.player is not { ActiveInHierarchy: true } player)
        {
            return false;
        }

        var at = player.Transform.Position;
        foreach (var car in m.World.FindAll<IChangePlayer>())
        {
            var p = ((Component)car).Transform.Position;
            if (Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(p.X, p.Z)) <= distance)
            {
                return true;
            }
        }

        return false;
    }
}
