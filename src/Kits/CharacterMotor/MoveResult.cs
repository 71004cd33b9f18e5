using System.Numerics;

namespace Kits.CharacterMotor;

/// <summary>What a kinematic move did: how far it went and what it ran into.</summary>
public readonly record struct MoveResult(Vector3 Moved, bool Grounded, bool HitWall, bool HitCeiling);
