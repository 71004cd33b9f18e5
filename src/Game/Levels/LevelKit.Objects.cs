using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Effects;

namespace Game.Levels;

/// <summary>Things the player carries, starts or walks to.</summary>
public static partial class LevelKit
{
    /// <summary>A wooden crate (tagged "Pick") resting on the floor at a position; it falls when dropped.</summary>
    public static Pickable CarriableBox(SceneParent parent, Vector3 position, float size = 0.5f)
    {
        var crate = Props.Box(parent, "Crate", position + new Vector3(0, size / 2f, 0), new Vector3(size), LevelMaterials.Flat("Crate", LevelPalette.Wood));
        crate.Tag = FixTags.Pick;
        var slat = LevelMaterials.Flat("Crate slat", Color.Lerp(LevelPalette.Wood, LevelPalette.Panel, 0.25f));
        Props.Shape(crate.Transform, "Slat", new Vector3(0, 0, 0), new Vector3(1.02f, 0.18f, 1.02f), Primitives.Box(), slat);
        crate.AddComponent<RigidBody>();
        return crate.AddComponent<Pickable>();
    }

    /// <summary>The grass machine (tagged "grassCut") standing at a position, facing yaw degrees; readying it starts its engine and throws clippings.</summary>
    public static GrassMachineParts GrassMachine(SceneParent parent, Vector3 position, float yawDegrees = 0)
    {
        var machine = Props.Group(parent, "Grass machine", position, yawDegrees);
        machine.Tag = FixTags.GrassCut;
        var box = machine.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 0.4f, 0);
        box.Size = new Vector3(0.8f, 0.8f, 1.1f);
        Props.Shape(machine.Transform, "Deck", new Vector3(0, 0.3f, 0), new Vector3(0.75f, 0.22f, 0.9f), Primitives.Box(), LevelMaterials.Flat("Machine deck", LevelPalette.Failure));
        Props.Shape(machine.Transform, "Engine", new Vector3(0, 0.52f, 0.05f), new Vector3(0.35f, 0.25f, 0.35f), Primitives.Box(), LevelMaterials.Flat("Engine", LevelPalette.Panel));
        Props.Shape(machine.Transform, "Handle", new Vector3(0, 0.8f, -0.55f), new Vector3(0.6f, 0.05f, 0.05f), Primitives.Box(), LevelMaterials.Flat("Handle", LevelPalette.Metal));
        var tyre = LevelMaterials.Flat("Tyre", LevelPalette.Panel);
        foreach (var (x, z) in new[] { (-0.38f, 0.32f), (0.38f, 0.32f), (-0.38f, -0.32f), (0.38f, -0.32f) })
        {
            var wheel = Props.Shape(machine.Transform, "Wheel", new Vector3(x, 0.13f, z), new Vector3(0.26f, 0.08f, 0.26f), Primitives.Cylinder(), tyre);
            wheel.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        }

        var running = Props.Group(machine.Transform, "Running", Vector3.Zero);
        Props.Shape(running.Transform, "Engine light", new Vector3(0, 0.7f, 0.05f), new Vector3(0.08f), Primitives.Sphere(), LevelMaterials.Glow("Engine light", LevelPalette.Success));
        FixEffects.Clippings(running.Transform, new Vector3(0, 0.2f, -0.5f));
        running.SetActive(false);
        var cutter = machine.AddComponent<GrassCut>();
        cutter.paint = running;
        return new GrassMachineParts(machine, cutter, running);
    }

    /// <summary>A zone the player must reach, shown by a glowing pad and sparkles that vanish once it is reached; it counts one task and never reports completion itself.</summary>
    public static ReachZoneParts ReachZone(SceneParent parent, Vector3 position, Vector3 size)
    {
        var zone = Props.Group(parent, "Reach zone", position);
        Zone(zone, size);
        var marker = GlowingMarker(zone, size, "Zone pad");
        var reach = zone.AddComponent<trigger>();
        reach.particleEffect = marker;
        return new ReachZoneParts(zone, reach, marker);
    }

    /// <summary>A reach zone that also asks for completion when it is reached, so it may be a level's last task.</summary>
    public static ReachZoneParts ReportingReachZone(SceneParent parent, Vector3 position, Vector3 size)
    {
        var parts = ReachZone(parent, position, size);
        parts.Zone.AddComponent<ZoneReport>();
        return parts;
    }

    /// <summary>A reporting reach zone that only the driven vehicle can reach; walking into it does not count.</summary>
    public static ReachZoneParts DrivingZone(SceneParent parent, Vector3 position, Vector3 size)
    {
        var parts = ReportingReachZone(parent, position, size);
        parts.Zone.GetComponent<BoxCollider>()!.Enabled = false;
        parts.Zone.AddComponent<DrivingOnlyZone>().Marker = parts.Marker;
        return parts;
    }

    /// <summary>A glowing spot where a carried object must be set down; it counts one task once something rests in it, not carried.</summary>
    public static CarrySpot CarrySpot(SceneParent parent, Vector3 position, Vector3 size)
    {
        var spot = Props.Group(parent, "Carry spot", position);
        Zone(spot, size);
        var marker = GlowingMarker(spot, size, "Spot pad");
        var component = spot.AddComponent<CarrySpot>();
        component.marker = marker;
        return component;
    }

    /// <summary>A clump zone that only the running grass machine mows, marked by a glowing pad and sparkles; the grass itself goes on the returned clump's marker.</summary>
    public static GrassClump GrassClump(SceneParent parent, Vector3 position, Vector3 size)
    {
        var zone = Props.Group(parent, "Tall grass", position);
        Zone(zone, size);
        var clump = zone.AddComponent<GrassClump>();
        clump.marker = GlowingMarker(zone, size, "Grass pad");
        return clump;
    }

    /// <summary>The glowing pad and sparkles that mark a zone until its task is done.</summary>
    private static SceneObject GlowingMarker(SceneObject zone, Vector3 size, string padName)
    {
        var marker = Props.Group(zone.Transform, "Marker", Vector3.Zero);
        var pad = Props.Shape(marker.Transform, "Pad", new Vector3(0, 0.01f, 0), new Vector3(size.X, 0.01f, size.Z), Primitives.Box(), LevelMaterials.Glow(padName, LevelPalette.Warning.WithAlpha(0.45f)));
        pad.GetComponent<MeshRenderer>()!.CastShadows = false;
        FixEffects.Sparkle(marker.Transform, new Vector3(0, 0.1f, 0));
        return marker;
    }

    /// <summary>A small plug that the named on-screen pad moves in its parent's plane (right pushes it towards -x).</summary>
    public static MoveObject PadMover(SceneParent parent, Vector3 position, string pad = Kits.TouchPad.TouchPads.DefaultPad, float sensitivity = 1f)
    {
        var plug = Props.Box(parent, "Pad mover", position, new Vector3(0.15f), LevelMaterials.Flat("Plug", LevelPalette.Warning), solid: false);
        var mover = plug.AddComponent<MoveObject>();
        mover.Touchpad = pad;
        mover.sensitivity = sensitivity;
        return mover;
    }
}
