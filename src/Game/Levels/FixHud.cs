using Engine.Core;
using Engine.Ui;
using Kits.TouchPad;

namespace Game.Levels;

/// <summary>The fix-it HUD: objective banner and panel, the walking controls (stick, Interact, Drop, Paint), the Car and Board buttons, the wire pad and the driving controls.</summary>
public sealed record FixHud(
    Canvas Canvas,
    UiText Message,
    SceneObject ObjectivePanel,
    UiText ObjectiveText,
    SceneObject WalkControls,
    OnScreenPad MoveStick,
    UiButton Interact,
    UiButton Drop,
    UiButton Paint,
    UiButton Car,
    UiButton Board,
    UiButton WirePadToggle,
    SceneObject MobileControls,
    OnScreenPad WireStick,
    SceneObject DrivingControls,
    OnScreenPad DriveStick);
