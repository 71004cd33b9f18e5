using System.Numerics;
using Engine.Rendering;

namespace Game.Levels;

/// <summary>What renderers must share to be merged into one mesh: colour, texture, lighting, tiling and shadow casting.</summary>
internal readonly record struct StaticBatchLook(Color Color, Texture? Texture, bool Lit, Vector2 Tiling, bool CastShadows);
