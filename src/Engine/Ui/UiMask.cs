namespace Engine.Ui;

/// <summary>Clips what its object's descendants draw, and where they catch the pointer, to its rectangle.</summary>
public sealed class UiMask : Behaviour
{
}
