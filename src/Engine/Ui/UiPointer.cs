using System.Numerics;

namespace Engine.Ui;

/// <summary>The pointer as a control sees it: position and movement in pixels, and whether it is over the control now.</summary>
public readonly record struct UiPointer(Vector2 Position, Vector2 Delta, bool IsOver);
