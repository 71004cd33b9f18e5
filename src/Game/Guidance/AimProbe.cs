using Engine.Core;
using Engine.Physics;

namespace Game.Guidance;

/// <summary>Looks along the player's interaction ray, further than any action reaches, and names what could be done with what it meets.</summary>
public static class AimProbe
{
    /// <summary>How far the probe looks, so a target out of reach can say "come closer".</summary>
    public const float LookDistance = 25f;

    /// <summary>What the view rests on, or none when it is nothing the player can act on.</summary>
    public static AimInfo? Probe(FixManager manager)
    {
        if (manager.rayPoint is not { } eye || !manager.World.Physics.Raycast(new Ray(eye.Position, eye.Forward), LookDistance, out var hit))
        {
            return null;
        }

        var target = hit.Transform.Owner;
        if (manager.CarriedObject is Component carried && carried.Owner == target)
        {
            return null;
        }

        return target.Tag switch
        {
            FixTags.Dirt => Within(target, JobAction.Clean, "E", "Clean", FixManager.InteractionRayLength, hit.Distance),
            FixTags.Pick => Within(target, JobAction.PickUp, "E", "Pick up", FixManager.InteractionRayLength, hit.Distance),
            FixTags.GrassCut when target.Transform.Parent != manager.objectParent?.Transform =>
                Within(target, JobAction.StartMachine, "E", "Start the machine", FixManager.InteractionRayLength, hit.Distance),
            FixTags.Paint => Within(target, JobAction.Paint, "F", "Paint", FixManager.PaintRayLength, hit.Distance),
            FixTags.Player when target.GetComponent<IChangePlayer>() is not null =>
                Within(target, JobAction.GetIn, "C", "Get in", FixManager.VehicleRayLength, hit.Distance),
            _ => null,
        };
    }

    private static AimInfo Within(SceneObject target, JobAction action, string key, string verb, float reach, float distance) =>
        new(target, action, key, verb, distance <= reach);
}
