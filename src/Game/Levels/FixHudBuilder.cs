using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Ui;
using Game.Guidance;
using Kits.TouchPad;

namespace Game.Levels;

/// <summary>Builds the fix-it HUD bound to a manager, with key hints beside each action and the keys bound to the buttons.</summary>
public static class FixHudBuilder
{
    /// <summary>Name of the walking stick's pad, which the character motor reads.</summary>
    public const string MovePad = "MoveTouchpad";

    /// <summary>Name of the driving stick's pad, which the car reads.</summary>
    public const string DrivePad = "DriveTouchpad";

    private static readonly Vector2 ButtonSize = new(150, 46);

    /// <summary>The wire pad's stand-in keys (the arrows already walk).</summary>
    public static readonly TouchPadKeys WirePadKeys = new([Key.J], [Key.L], [Key.I], [Key.K]);

    /// <summary>Creates the HUD canvas, its guidance (objective, prompt, highlight, marker) and its controls; E, Q, F, C and B click Interact, Drop, Paint, Car and Board.</summary>
    public static FixHud Build(World world, FixManager manager)
    {
        var canvas = Ui.Canvas(world, "Fix HUD", sortOrder: 10);
        canvas.Navigable = false;
        var theme = world.Ui.Theme;

        // One place for the objective, level with the pause button and the timer: the manager's banner and panel are it.
        var guide = GuideHudBuilder.Build(canvas);
        var guideHud = canvas.Owner.AddComponent<FixGuideHud>();
        guideHud.Configure(manager, guide, canvas);
        canvas.Owner.AddComponent<TaskFeedback>();

        // A white ring between dark outlines: one of the two stands out on every surface, light or dark.
        var crosshair = Ui.Image(canvas, "Crosshair", Color.White, UiLayout.Centered(16, 16), GuideArt.AimRing());
        crosshair.RaycastTarget = false;

        var walk = Ui.Container(canvas, "Walk controls").Owner;
        var moveStick = TouchPadUi.Stick(walk, MovePad, TouchPadKeys.None);
        var interact = ActionButton(walk, "Interact  E", manager.drawRayCast, column: 0, row: 0, UiButtonStyle.Primary);
        var drop = ActionButton(walk, "Drop  Q", manager.DropObj, column: 1, row: 0, UiButtonStyle.Primary);
        drop.Owner.SetActive(false);
        var paintButton = ActionButton(walk, "Paint  F", manager.checkPaintWall, column: 0, row: 1, UiButtonStyle.Primary);
        var car = ActionButton(canvas.Owner, "Car  C", manager.changeCar, column: 0, row: 2, UiButtonStyle.Secondary);
        var board = ActionButton(canvas.Owner, "Board  B", manager.turnCanvasOff, column: 0, row: 3, UiButtonStyle.Secondary);
        board.Owner.SetActive(false);

        // The wire is dragged with the pointer; its pad has nothing to move, so its toggle stays out of the way.
        var wireToggle = Ui.Button(canvas, "Wire pad", manager.showMobileUI, UiLayout.At(UiAnchor.Bottom, new Vector2(0, -24), new Vector2(170, 40)), UiButtonStyle.Secondary);
        wireToggle.Owner.SetActive(false);
        var mobile = Ui.Container(canvas, "Wire pad").Owner;
        var wireStick = TouchPadUi.Stick(mobile, TouchPads.DefaultPad, WirePadKeys, UiLayout.At(UiAnchor.Bottom, new Vector2(0, -80), new Vector2(TouchPadUi.DefaultSize)));
        mobile.SetActive(false);

        var driving = Ui.Container(canvas, "Driving controls").Owner;
        var driveStick = TouchPadUi.Stick(driving, DrivePad, TouchPadKeys.None);
        driving.SetActive(false);

        // The sticks are for touch: a keyboard player never sees them, and they never hide what the player must reach.
        foreach (var stick in new[] { moveStick, driveStick })
        {
            var showing = canvas.Owner.AddComponent<StickShowing>();
            showing.Pad = stick;
            showing.Avoid = () => guideHud.MarkedScreenRect;
        }

        var shown = canvas.Owner.AddComponent<ActionButtonShowing>();
        shown.Manager = manager;
        shown.Add(drop, ActionButtonShowing.DropApplies)
            .Add(paintButton, shown.PaintApplies)
            .Add(car, shown.CarApplies)
            .Add(board, ActionButtonShowing.BoardApplies)
            .Stack(interact, paintButton, car, board);

        canvas.Owner.AddComponent<KeyButtons>()
            .Bind(Key.E, interact)
            .Bind(Key.Q, drop)
            .Bind(Key.F, paintButton)
            .Bind(Key.C, car)
            .Bind(Key.B, board);

        return new FixHud(canvas, guide.ObjectiveTitle, guide.ObjectiveBox.Owner, guide.ObjectiveTitle, walk, moveStick, interact, drop, paintButton, car, board, wireToggle, mobile, wireStick, driving, driveStick);
    }

    /// <summary>A button in the action grid at the bottom right: column 0 is rightmost, row 0 lowest.</summary>
    private static UiButton ActionButton(SceneObject parent, string label, Action onClick, int column, int row, UiButtonStyle style)
    {
        var offset = new Vector2(-24 - (column * (ButtonSize.X + 10)), -24 - (row * (ButtonSize.Y + 10)));
        return Ui.Button(parent, label, onClick, UiLayout.At(UiAnchor.BottomRight, offset, ButtonSize), style);
    }
}
