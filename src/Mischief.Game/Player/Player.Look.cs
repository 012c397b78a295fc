using System;
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

// Turning the view: a drag, a finger on the screen or the right stick turns the cat and tilts the camera.
public sealed partial class Player
{
    private const string GuideLookKey = GuideManager.FirstLookKey;

    // A drag turns by its pixels as if every frame took a 60th of a second, so the same hand movement
    // turns the same way at any frame rate (and as far as it always did at 60 frames a second).
    private const float LookStepSeconds = 1f / 60f;

    private float cameraPitch;
    private Vector2 lastTouchPosition;
    private bool isTouchRotating;
    private int rotationFingerId = -1;
    private bool lookReported;

    private void HandleTouchRotation()
    {
        if (!controlEnabled || cameraLocked || Input.TouchCount == 0)
        {
            return;
        }
        for (var i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (joystick.IsAlive() && joystick.IsTouchOnJoystick(touch.FingerId))
            {
                continue;
            }
            if (rotationFingerId != -1 && touch.FingerId != rotationFingerId)
            {
                continue;
            }
            HandleSingleTouch(touch);
            return;
        }
    }

    private void HandleSingleTouch(Touch touch)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                isTouchRotating = false;
                rotationFingerId = -1;
                lookReported = false;
                break;
            case TouchPhase.Began:
                rotationFingerId = touch.FingerId;
                lastTouchPosition = touch.Position;
                isTouchRotating = true;
                lookReported = false;
                break;
            case TouchPhase.Moved:
                if (!isTouchRotating)
                {
                    break;
                }
                var delta = touch.Position - lastTouchPosition;
                RotatePlayerWithTouch(delta);
                lastTouchPosition = touch.Position;
                if (!lookReported && delta.Length() > 5f)
                {
                    ReportLook();
                }
                break;
            case TouchPhase.Stationary:
                break;
        }
    }

    private void RotatePlayerWithTouch(Vector2 touchDelta)
    {
        if (touchDelta.LengthSquared() > 2500f)
        {
            touchDelta = Vector2.Normalize(touchDelta) * 50f;
        }
        var factor = touchSensitivity * LookStepSeconds * 0.1f;
        Transform.Rotate(new Vector3(0f, touchDelta.X * factor, 0f));
        SetPitch(cameraPitch - (touchDelta.Y * factor));
    }

    private void HandleMouseRotation()
    {
        if (controlEnabled && !cameraLocked && (Input.GetMouseButton(0) || Input.IsStickLooking || Input.IsPointerLooking))
        {
            RotatePlayerWithMouse();
        }
    }

    private void RotatePlayerWithMouse()
    {
        // The pointer's part turns by its pixels alone; a press's first frame carries no step (the cursor
        // may have jumped to where it landed). A look stick's part is a rate, so it goes by the frame time.
        var stick = Input.LookStick;
        var pointer = Input.GetMouseButtonDown(0)
            ? Vector2.Zero
            : new Vector2(Input.GetAxis("Mouse X") - stick.X, Input.GetAxis("Mouse Y") - stick.Y);
        var dt = Time.DeltaTime;
        var yaw = ((pointer.X * LookStepSeconds) + (stick.X * dt)) * mouseSensitivity;
        var pitchStep = ((pointer.Y * LookStepSeconds) + (stick.Y * dt)) * mouseSensitivity;
        Transform.Rotate(new Vector3(0f, yaw, 0f));
        SetPitch(cameraPitch - pitchStep);
        // Only a step right or up counts as the first look.
        if (yaw > 0.01f || pitchStep > 0.01f)
        {
            ReportLook();
        }
    }

    private void SetPitch(float pitch)
    {
        cameraPitch = Math.Clamp(pitch, -50f, 50f);
        if (cameraTransform.IsAlive())
        {
            cameraTransform.LocalEulerAngles = new Vector3(cameraPitch, 0f, 0f);
        }
    }

    private void ReportLook()
    {
        if (!World.Prefs.HasKey(GuideLookKey))
        {
            World.Prefs.SetInt(GuideLookKey, 1);
            GuideManager.instance.In(World)?.NextStep();
        }
        lookReported = true;
    }
}
