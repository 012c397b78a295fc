using System;
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

// Walking and jumping: the joystick, the keys and the left stick move the cat along the view.
public sealed partial class Player
{
    private bool moveReported;
    private float horizontalInput;
    private float verticalInput;
    private float verticalVelocity;

    private void Move()
    {
        if (!movementReady)
        {
            return;
        }
        if (!characterController.IsAlive())
        {
            // A bare cat made by Instance has nothing to move.
            return;
        }
        var controller = characterController!;
        var jx = JoystickHorizontal();
        var jy = JoystickVertical();
        var ax = Input.GetAxis("Horizontal");
        var ay = Input.GetAxis("Vertical");

        horizontalInput = Math.Clamp(MathF.Abs(jx) > 0.1f ? jx : ax, -1f, 1f);
        verticalInput = Math.Clamp(MathF.Abs(jy) > 0.1f ? jy : ay, -1f, 1f);

        if (!controller.IsGrounded)
        {
            verticalVelocity -= gravity * Time.DeltaTime;
        }
        else if (Input.GetKey(Key.Space) || Input.GetPadButton(GamepadButtons.South))
        {
            Jump();
        }

        var view = cameraTransform.IsAlive() ? cameraTransform : Transform;
        var forward = Flatten(view.Forward);
        var right = Flatten(view.Right);
        var walk = ((forward * verticalInput) + (right * horizontalInput)) * moveSpeed * Time.DeltaTime;
        controller.Move(new Vector3(walk.X, verticalVelocity * Time.DeltaTime, walk.Z));

        // A grounded cat keeps the vertical speed it landed with, so that speed counts as movement only in
        // the air: otherwise a cat that has once fallen never stands still again, and no later walk would
        // move the tutorial on (a look absorbed into a walk's step then left it waiting for ever).
        var falling = !controller.IsGrounded && MathF.Abs(verticalVelocity) > 0.2f;
        var moving = MathF.Abs(horizontalInput) > 0.1f || MathF.Abs(verticalInput) > 0.1f || falling;
        var touched = JoystickHorizontal() != 0f || JoystickVertical() != 0f
            || Input.GetAxis("Horizontal") != 0f || Input.GetAxis("Vertical") != 0f;
        if (moving && touched && !moveReported)
        {
            Log.Info("[引导] 有效移动触发");
            GuideManager.instance.In(World)?.NextStep();
            moveReported = true;
        }
        else if (!moving)
        {
            moveReported = false;
        }
    }

    public void Jump()
    {
        var grounded = characterController.IsAlive() && characterController.IsGrounded;
        Log.Info("Jump called. isGrounded: {0}, Position: {1}", grounded, Transform.Position);
        if (!grounded)
        {
            return;
        }
        Log.Info("Jump called. isGrounded: {0}", grounded);
        Log.Info("verticalVelocity: {0},jumpSpeed:{1}", verticalVelocity, jumpSpeed);
        verticalVelocity = jumpSpeed;
        var sound = SoundController.Instance.In(World);
        sound?.PlayOneShot(sound.Jump);
    }

    private float JoystickHorizontal() => joystick.IsAlive() ? joystick.Horizontal() : 0f;

    private float JoystickVertical() => joystick.IsAlive() ? joystick.Vertical() : 0f;

    private static Vector3 Flatten(Vector3 direction)
    {
        direction.Y = 0f;
        var length = direction.Length();
        return length > 0.00001f ? direction / length : Vector3.Zero;
    }
}
