using Engine.Core;
using Engine.Ui;

namespace Game.Guidance;

/// <summary>The guidance parts of the HUD: the one objective box (title with progress, next step), the prompt under the crosshair, the highlight frame, the marker over the target and the arrow at the screen edge.</summary>
public sealed record GuideHud(
    UiImage ObjectiveBox,
    UiText ObjectiveTitle,
    UiText ObjectiveHint,
    UiImage PromptBox,
    UiText PromptText,
    UiImage Highlight,
    UiImage EdgeArrow,
    UiText EdgeArrowText,
    UiImage Marker);
