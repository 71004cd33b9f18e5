using Engine.Core;
using Engine.Rendering;
using Kits.CharacterMotor;

namespace Game.Levels;

/// <summary>The walking character: its root (tagged "Player"), motor, eye camera and the anchor that carried things hang from.</summary>
public sealed record PlayerRig(SceneObject Root, KinematicCharacterMotor Motor, Camera Eye, SceneObject CarryAnchor);
