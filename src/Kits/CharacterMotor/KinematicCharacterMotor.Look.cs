using System.Numerics;
using Engine.Core;

namespace Kits.CharacterMotor;

/// <summary>Turning the view: the right mouse button held, a click into play that captures the pointer until Esc, or a drag over the open part of the screen.</summary>
public sealed partial class KinematicCharacterMotor
{
    private float yaw;
    private float pitch;
    private bool touchLooking;
    private bool capturedPointer;
    private bool clickCaptured;
    private bool pressInPlay;
    private float pressTravel;

    /// <summary>The child that tilts up and down (the camera sits on it); none keeps the view level.</summary>
    public Transform? Head { get; set; }

    /// <summary>Furthest a press may travel, in pixels, and still count as the click that captures the pointer.</summary>
    public float CaptureClickSlop { get; set; } = 8f;

    /// <summary>Degrees turned per pixel of pointer movement, the same across and up and down.</summary>
    public float LookSensitivity { get; set; } = 0.2f;

    /// <summary>Furthest the head tilts up or down, in degrees.</summary>
    public float MaxPitch { get; set; } = 80f;

    /// <summary>A primary drag that starts right of this share of the screen width (and not on the UI) turns the view, as a thumb does on a tablet.</summary>
    public float TouchLookFromX { get; set; } = 0.4f;

    /// <summary>Degrees the body is turned about the vertical axis.</summary>
    public float Yaw => yaw;

    /// <summary>Degrees the head is tilted; positive looks down.</summary>
    public float Pitch => pitch;

    /// <summary>Turns the body and head to absolute angles in degrees.</summary>
    public void LookAt(float yawDegrees, float pitchDegrees)
    {
        yaw = yawDegrees;
        pitch = Math.Clamp(pitchDegrees, -MaxPitch, MaxPitch);
        ApplyLook();
    }

    private void Look()
    {
        var input = World.Input;
        if (capturedPointer && !input.PointerCaptured)
        {
            // Esc freed the pointer.
            capturedPointer = false;
            clickCaptured = false;
        }
        else if (clickCaptured && input.PointerOverUi)
        {
            // A panel came up under the crosshair: the player needs the pointer back to use it.
            clickCaptured = false;
        }

        TrackPrimary(input);
        var mouseLook = input.SecondaryHeld || clickCaptured;
        var starting = mouseLook && !capturedPointer;
        if (mouseLook != capturedPointer)
        {
            input.PointerCaptured = mouseLook;
            capturedPointer = mouseLook;
        }

        // Movement from before the look began (the pointer's travel to where it was pressed) is not a turn.
        if (!starting && (mouseLook || (touchLooking && !input.PrimaryDown)) && input.PointerDelta != Vector2.Zero)
        {
            LookAt(yaw + (input.PointerDelta.X * LookSensitivity), pitch + (input.PointerDelta.Y * LookSensitivity));
        }
    }

    /// <summary>A primary press in play: a drag on the open part of the screen turns the view, a click captures the pointer.</summary>
    private void TrackPrimary(Engine.Input.InputState input)
    {
        if (input.PrimaryDown && !input.PointerTakenByUi)
        {
            touchLooking = input.PointerPosition.X > TouchLookFromX * World.Screen.Width;
            pressInPlay = !capturedPointer && !input.PointerOverUi;
            pressTravel = 0;
        }
        else if (input.PrimaryHeld)
        {
            pressTravel += input.PointerDelta.Length();
        }
        else
        {
            if (input.PrimaryUp && pressInPlay && pressTravel <= CaptureClickSlop)
            {
                clickCaptured = true;
            }

            touchLooking = false;
            pressInPlay = false;
        }
    }

    private void EndLook()
    {
        touchLooking = false;
        clickCaptured = false;
        pressInPlay = false;
        if (capturedPointer)
        {
            World.Input.PointerCaptured = false;
            capturedPointer = false;
        }
    }

    private void ApplyLook()
    {
        Transform.LocalRotation = EulerAngles.ToQuaternion(new Vector3(0, yaw, 0));
        if (Head is not null)
        {
            Head.LocalRotation = EulerAngles.ToQuaternion(new Vector3(pitch, 0, 0));
        }
    }
}
