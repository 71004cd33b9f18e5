using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

/// <summary>The interaction, painting and wire-arming rays.</summary>
public sealed partial class FixManager
{
    /// <summary>Reach of the ray that arms a wire end for dragging, from the camera.</summary>
    public const float WireRayLength = 3f;

    public const float InteractionRayLength = 7f;

    public const float PaintRayLength = 5f;

    /// <summary>How far ahead of the player's feet the started grass machine rides.</summary>
    public const float MachineLead = 2f;

    public const float VehicleRayLength = 7f;

    /// <summary>Interacts with what lies ahead: picks it up, cleans it or readies the grass machine.</summary>
    public void drawRayCast()
    {
        if (!CastAhead(InteractionRayLength))
        {
            return;
        }

        var target = hit.Transform.Owner;
        switch (target.Tag)
        {
            case FixTags.Pick:
                Drop?.SetActive(true);
                hit.Transform.SetParent(objectParent?.Transform, keepWorldPlacement: true);

                // Held in the hands, not where the ray met it: set down, it lands beside the player.
                hit.Transform.LocalPosition = hit.Transform.LocalPosition with { X = 0, Z = 0 };
                detectedobj = target.GetComponent<IPickable>();
                detectedobj?.PickObject();
                break;
            case FixTags.Dirt:
                target.GetComponent<ICleanable>()?.cleanDirt();
                Log.Info("Clean Dirt");
                break;
            case FixTags.GrassCut:
                hit.Transform.SetParent(objectParent?.Transform, keepWorldPlacement: true);
                RideAhead(hit.Transform);
                target.GetComponent<IGrassCut>()?.ReadyGassMachine();
                Log.Info("Machine Ready");
                break;
        }
    }

    /// <summary>Drops what is carried and hides the drop button, or interacts when nothing is carried.</summary>
    public void DropObj()
    {
        if (detectedobj is null)
        {
            drawRayCast();
            return;
        }

        detectedobj.DropObject();
        detectedobj = null;
        // With nothing carried there is nothing to drop; the next pick-up shows the button again.
        Drop?.SetActive(false);
    }

    /// <summary>Paints the surface ahead.</summary>
    public void checkPaintWall()
    {
        if (CastAhead(PaintRayLength) && hit.Transform.Owner.CompareTag(FixTags.Paint))
        {
            hit.Transform.Owner.GetComponent<IPaintable>()?.paintTexture();
            Log.Info("Paint Wall");
        }
    }

    /// <summary>A press on a wire end within reach allows its drag; the wire's own pointer-down ran earlier this frame. While the view still flies to the board, presses are not taken.</summary>
    private void ArmWireDrag()
    {
        var input = World.Input;
        var camera = Camera.Main(World);
        if (camera is null || !input.PrimaryDown || input.PointerTakenByUi || (isTocuhCanvas && !boardArrived))
        {
            return;
        }

        if (Cast(camera.ScreenPointToRay(input.PointerPosition), WireRayLength) && hit.Transform.Owner.CompareTag(FixTags.WireDrag))
        {
            hit.Transform.Owner.GetComponent<IWireDragable>()?.setDragBool();
        }
    }

    // Pushed, not carried: on the ground straight ahead, handle towards the player, low enough to stay below the view's centre.
    // Its box turns into a trigger, so the view's rays reach what lies beyond it while the grass clumps still feel it pass.
    private void RideAhead(Transform machine)
    {
        if (machine.Owner.GetComponent<BoxCollider>() is { } box)
        {
            box.IsTrigger = true;
        }

        if (objectParent?.Transform.Parent is not { } body)
        {
            return;
        }

        var ahead = body.Forward with { Y = 0 };
        ahead = ahead.LengthSquared() > 1e-6f ? System.Numerics.Vector3.Normalize(ahead) : System.Numerics.Vector3.UnitZ;
        machine.Position = body.Position + (ahead * MachineLead);
        machine.Rotation = body.Rotation;
    }

    private bool CastAhead(float length) => rayPoint is not null && Cast(new Ray(rayPoint.Position, rayPoint.Forward), length);

    private bool Cast(Ray ray, float length) => World.Physics.Raycast(ray, length, out hit);
}
