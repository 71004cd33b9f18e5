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
    private readonly List<IChangePlayer> cars = [];
    private long carsVersion = -1;

    // Whether the level's objective holds something to paint, as last looked up, and when.
    private (SceneObject? Objective, long Version, bool Has) paintable;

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
        var column = Array.ConvertAll(bottomUp, b => b.Owner.GetComponent<UiRect>()!);
        stacks.Add((column, column.Length > 0 ? column[0].AnchoredPosition.Y : 0f));
        return this;
    }

    /// <summary>Car: while driving, or on foot near a vehicle.</summary>
    public bool CarApplies(FixManager m) => m.isInCar || CarWithin(m, CarNear);

    /// <summary>Board: in a level with electric work, or while the board view is up.</summary>
    public static bool BoardApplies(FixManager m) => m.IsBoardViewActive || m.CurrentObjective is { isElectricWork: true };

    /// <summary>Drop: while something is carried.</summary>
    public static bool DropApplies(FixManager m) => m.CarriedObject is not null;

    /// <summary>Paint: in a level with something to paint.</summary>
    public bool PaintApplies(FixManager m)
    {
        if (m.CurrentObjective?.LevelObjective is not { } objective)
        {
            return false;
        }

        // Asked every frame; the answer only changes with the tree under the objective.
        if (paintable.Objective != objective || paintable.Version != World.StructureVersion)
        {
            paintable = (objective, World.StructureVersion, objective.GetComponentInChildren<IPaintable>() is not null);
        }

        return paintable.Has;
    }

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
            foreach (var rect in column)
            {
                if (!Seen(rect))
                {
                    continue;
                }

                // Written only on a change, so a frame that moves nothing leaves the layout as it was.
                if (rect.AnchoredPosition.Y != y)
                {
                    rect.AnchoredPosition = rect.AnchoredPosition with { Y = y };
                }

                y -= rect.SizeDelta.Y + StackGap;
            }
        }
    }

    private static bool Seen(UiRect rect) => rect.Owner.ActiveInHierarchy && rect.Owner.GetComponent<UiGroup>() is not { Alpha: 0f };

    private bool CarWithin(FixManager m, float distance)
    {
        if (m.player is not { ActiveInHierarchy: true } player)
        {
            return false;
        }

        var at = player.Transform.Position;
        // Asked every frame; the cars only change with the tree.
        if (carsVersion != m.World.StructureVersion)
        {
            m.World.FindAll(cars);
            carsVersion = m.World.StructureVersion;
        }

        foreach (var car in cars)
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
