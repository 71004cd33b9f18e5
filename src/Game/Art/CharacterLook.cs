using Engine.Core;
using Engine.Rendering;

namespace Game.Art;

/// <summary>How one character looks: its build and the colours of skin, shirt, trousers and hat.</summary>
public sealed record CharacterLook(
    string Name,
    float Height,
    float Width,
    Color Skin,
    Color Shirt,
    Color Trousers,
    HatKind Hat,
    Color HatColor);
