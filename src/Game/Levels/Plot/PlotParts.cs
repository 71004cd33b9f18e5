using Engine.Core;

namespace Game.Levels.Plot;

/// <summary>The built plot: its merged root, and the weathered fence panels the painting job replaces while it runs.</summary>
public sealed record PlotParts(SceneObject Root, SceneObject WeatheredPanels);
