using Engine.Core;

namespace Game.Levels;

/// <summary>The grass machine (tagged "grassCut") and its running look, off until the machine is readied.</summary>
public sealed record GrassMachineParts(SceneObject Machine, GrassCut Cutter, SceneObject Running);
