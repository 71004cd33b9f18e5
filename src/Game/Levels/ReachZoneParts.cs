using Engine.Core;

namespace Game.Levels;

/// <summary>A zone the player walks into, and the marker that disappears when it is reached.</summary>
public sealed record ReachZoneParts(SceneObject Zone, trigger Trigger, SceneObject Marker);
