using System.Numerics;
using Engine.Rendering;

namespace Game.Levels;

/// <summary>One renderer merged into a batch: its mesh (and that mesh's version), its placement under the root and its look.</summary>
internal readonly record struct StaticBatchPart(Mesh Mesh, int MeshVersion, Matrix4x4 ToRoot, StaticBatchLook Look);
