using System.Numerics;

namespace Engine.Input;

/// <summary>A pointer notification delivered to a behaviour under the pointer.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, Vector3 WorldPoint);
