using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Effects;

namespace Game.Levels;

/// <summary>The electric board with its wire and socket, and the zone that offers the board view.</summary>
public static partial class LevelKit
{
    /// <summary>Gap between the loose wire end and its socket on the board, in board units.</summary>
    public const float WireGap = 0.6f;

    /// <summary>How far in front of the board's face the player is held.</summary>
    public const float KeepOffDepth = 0.5f;

    // Tall enough that the walker cannot step onto it, low enough to stay clear of the board (its bottom is at 1 m).
    private const float KeepOffHeight = 0.55f;

    /// <summary>An electric board on a post (or, on a wall, hung with its back at the position), its face towards -z turned by yaw degrees: drag the loose wire end into the socket to connect it.</summary>
    public static WireBoardParts WireBoard(SceneParent parent, Vector3 position, float yawDegrees = 0, bool onWall = false)
    {
        var board = Props.Group(parent, "Electric board", position, yawDegrees);
        if (!onWall)
        {
            Props.Box(board.Transform, "Post", new Vector3(0, 0.6f, 0.1f), new Vector3(0.15f, 1.2f, 0.15f), LevelMaterials.Flat("Post", LevelPalette.Wood));
        }

        Props.Box(board.Transform, "Panel", new Vector3(0, 1.5f, 0), new Vector3(1.4f, 1f, 0.08f), LevelMaterials.Flat("Board", LevelPalette.Panel));

        // A low chest under the board, a step deep: walking up, the player stops where the whole board is in view and
        // inside the zone that offers it, never with the eye pressed to it. It stays below the board, so no ray at the
        // board or its wire meets it.
        Props.Box(board.Transform, "Cable chest", new Vector3(0, KeepOffHeight / 2f, -KeepOffDepth / 2f), new Vector3(2f, KeepOffHeight, KeepOffDepth), LevelMaterials.Flat("Cable chest", LevelPalette.Metal));
        var face = Props.Group(board.Transform, "Face", new Vector3(0, 1.5f, -0.06f));
        var terminal = Props.Shape(face.Transform, "Terminal", new Vector3(-0.5f, 0, 0), new Vector3(0.12f), Primitives.Box(), LevelMaterials.Flat("Terminal", LevelPalette.Metal));
        Breakers(face.Transform);

        var connected = Props.Shape(face.Transform, "Connected wire", new Vector3(-0.5f + (WireGap / 2f) + 0.1f, 0, 0), new Vector3(WireGap + 0.2f, 0.04f, 0.04f), Primitives.Box(), LevelMaterials.Flat("Live wire", LevelPalette.Failure));
        connected.SetActive(false);

        var loose = Props.Box(face.Transform, "Wire end", new Vector3(-0.5f, -0.3f, -0.05f), new Vector3(0.14f, 0.1f, 0.1f), LevelMaterials.Flat("Wire end", LevelPalette.Failure));
        loose.Tag = FixTags.WireDrag;
        loose.AddComponent<RigidBody>().IsKinematic = true;
        var wireEnd = loose.AddComponent<DragableObject>();
        var cable = Props.Shape(face.Transform, "Cable", Vector3.Zero, Vector3.One, Primitives.Box(), LevelMaterials.Flat("Cable", LevelPalette.Failure)).AddComponent<Cable>();
        cable.From = terminal.Transform;
        cable.To = loose.Transform;

        var socketObject = Props.Group(face.Transform, "Socket", new Vector3(-0.5f + WireGap + 0.2f, 0, 0));
        Props.Shape(socketObject.Transform, "Socket face", Vector3.Zero, new Vector3(0.16f, 0.16f, 0.04f), Primitives.Box(), LevelMaterials.Flat("Socket", LevelPalette.Trim));
        var hole = socketObject.AddComponent<BoxCollider>();
        hole.Size = new Vector3(0.22f, 0.22f, 0.3f);
        hole.IsTrigger = true;

        var bulb = Props.Shape(board.Transform, "Bulb", new Vector3(0.45f, 1.85f, -0.1f), new Vector3(0.22f), Primitives.Sphere(), LevelMaterials.Flat("Bulb glass", LevelPalette.Metal), LevelMaterials.Flat("Bulb filament", LevelPalette.Panel)).GetComponent<MeshRenderer>()!;
        var spot = Props.Group(board.Transform, "Spot light", bulb.Transform.LocalPosition);
        Props.Shape(spot.Transform, "Glow", Vector3.Zero, new Vector3(0.42f), Primitives.Sphere(), LevelMaterials.Glow("Bulb glow", LevelPalette.Warning.WithAlpha(0.7f)));
        FixEffects.Sparkle(spot.Transform, Vector3.Zero);
        spot.SetActive(false);

        var socket = socketObject.AddComponent<WireTriggerCheck>();
        socket.effect = FixEffects.Sparks(socketObject.Transform, new Vector3(0, 0, -0.05f));
        socket.wire = connected;
        socket.dragableWire = loose;
        socket.bulb = bulb;
        socket.secondMaterial = LevelMaterials.Glow("Lit filament", LevelPalette.Warning);

        var cameraObject = Props.Group(board.Transform, "Board camera", new Vector3(0, 1.5f, -1.4f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        cameraObject.SetActive(false);
        return new WireBoardParts(board, cameraObject, spot, wireEnd, socket, connected, bulb);
    }

    /// <summary>A row of breaker switches across the top of the board, for looks.</summary>
    private static void Breakers(Transform face)
    {
        var body = LevelMaterials.Flat("Breaker", LevelPalette.Trim);
        var lever = LevelMaterials.Flat("Breaker lever", LevelPalette.Secondary);
        for (var i = 0; i < 5; i++)
        {
            // Centres run from -0.55 to 0.17 in steps of 0.18, leaving 0.06 between bodies and
            // keeping the row clear of the bulb at 0.45.
            var x = -0.55f + (i * 0.18f);
            Props.Shape(face, "Breaker", new Vector3(x, 0.32f, 0), new Vector3(0.12f, 0.2f, 0.04f), Primitives.Box(), body);
            Props.Shape(face, "Lever", new Vector3(x, 0.35f, -0.03f), new Vector3(0.04f, 0.07f, 0.03f), Primitives.Box(), lever);
        }
    }

    /// <summary>The zone in front of the board: standing in it shows the board button.</summary>
    public static electricityTriger ElectricZone(SceneParent parent, Vector3 position, Vector3 size, SceneObject boardButton)
    {
        var zone = Props.Group(parent, "Electric zone", position);
        Zone(zone, size);
        var mark = Props.Shape(zone.Transform, "Caution mark", new Vector3(0, 0.01f, 0), new Vector3(size.X, 0.01f, size.Z), Primitives.Box(), LevelMaterials.Glow("Caution", LevelPalette.Warning.WithAlpha(0.45f)));
        mark.GetComponent<MeshRenderer>()!.CastShadows = false;
        var component = zone.AddComponent<electricityTriger>();
        component.CameraButton = boardButton;
        return component;
    }
}
