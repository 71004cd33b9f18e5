using System.Numerics;

namespace Engine.Desktop.Graphics;

/// <summary>The frame's light as the shader wants it, in linear 0..1 channels.</summary>
internal readonly record struct SceneLighting(Vector3 Direction, Vector3 Color, Vector3 Ambient, Vector3 HazeColor, float HazeDensity);
