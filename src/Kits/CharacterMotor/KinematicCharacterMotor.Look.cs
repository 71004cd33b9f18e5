using System.Numerics;
using Engine.Core;

namespace Kits.CharacterMotor;

/// <summary>Turning the view: the right mouse button held, or a drag over the open part of the screen.</summary>
public sealed partial class KinematicCharacterMotor
{
    private float yaw;
    private float pitch;
    private bool touchLooking;
    private bool capturedPointer;

    /// <summary>The child that tilts up and down (the camera sits on it); none keeps the view level.</summary>
    public Transform? Head { get; set; }

    /// <summary>Degrees turned per pixel of pointer movement.</summary>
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
        if (input.PrimaryDown && !input.PointerTakenByUi && input.PointerPosition.X > TouchLookFromX * World.Screen.Width)
        {
            touchLooking = true;
        }
        else if (!input.PrimaryHeld)
        {
            touchLooking = false;
        }

        var mouseLook = input.SecondaryHeld;
        if (mouseLook != capturedPointer)
        {
            input.PointerCaptured = mouseLook;
            capturedPointer = mouseLook;
        }

        if ((mouseLook || (touchLooking && !input.PrimaryDown)) && input.PointerDelta != Vector2.Zero)
        {
            LookAt(yaw + (input.PointerDelta.X * LookSensitivity), pitch + (input.PointerDelta.Y * LookSensitivity));
        }
    }

    private void EndLook()
    {
        touchLooking = false;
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
