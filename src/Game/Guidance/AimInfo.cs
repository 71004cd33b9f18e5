using Engine.Core;

namespace Game.Guidance;

/// <summary>What the centre of the view rests on: the object, what the player can do with it, the key, and whether it is within that action's reach.</summary>
public readonly record struct AimInfo(SceneObject Target, JobAction Action, string Key, string Verb, bool InReach);
