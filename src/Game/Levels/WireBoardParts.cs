using Engine.Core;
using Engine.Rendering;

namespace Game.Levels;

/// <summary>An electric board: the board itself, its camera (off until the board view), the light that shows a connection, the loose wire end, its socket, the connected wire (off until connected) and the bulb.</summary>
public sealed record WireBoardParts(
    SceneObject Board,
    SceneObject BoardCamera,
    SceneObject SpotLight,
    DragableObject WireEnd,
    WireTriggerCheck Socket,
    SceneObject ConnectedWire,
    MeshRenderer Bulb);
