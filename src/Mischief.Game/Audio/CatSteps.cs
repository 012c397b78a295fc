using System;
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// The cat's paws: a soft step every stride while it walks on the ground, and a landing, louder after a
/// longer fall, when it comes down from a jump or a drop. A spell off the ground without a fall (the cat
/// standing still before its first move) is no landing.
/// </summary>
public sealed class CatSteps : Component
{
    /// <summary>Metres walked between two steps.</summary>
    public float strideLength = 0.45f;

    /// <summary>Slowest walk, in metres a second, that is heard.</summary>
    public float minWalkSpeed = 0.6f;

    /// <summary>Metres the cat must come down from the highest point off the ground for a landing to sound.</summary>
    public float minDrop = 0.25f;

    /// <summary>A drop, in metres, that lands at full level (from the landing to the hall).</summary>
    public float fullDrop = 3f;

    /// <summary>The level of a step.</summary>
    public float stepVolume = 0.35f;

    private CharacterController? controller;
    private Vector3 last;
    private float walked;
    private float highest;
    private bool wasGrounded = true;

    protected override void OnStart()
    {
        controller = GetComponent<CharacterController>();
        last = Transform.Position;
    }

    protected override void OnUpdate()
    {
        if (!controller.IsAlive())
        {
            return;
        }
        var position = Transform.Position;
        var moved = position - last;
        last = position;
        var dt = Time.DeltaTime;
        var grounded = controller.IsGrounded;
        if (!grounded)
        {
            highest = wasGrounded ? position.Y : MathF.Max(highest, position.Y);
            wasGrounded = false;
            return;
        }
        var sound = SoundController.Instance;
        var drop = highest - position.Y;
        if (!wasGrounded && drop >= minDrop)
        {
            sound?.PlayOneShot(sound.LandSound, Math.Clamp(drop / fullDrop, 0.35f, 1f));
            walked = 0f;
        }
        wasGrounded = true;
        var across = new Vector2(moved.X, moved.Z).Length();
        // A teleport (a reload, a respawn) is no stride.
        if (dt <= 0f || across / dt < minWalkSpeed || across > 1f)
        {
            return;
        }
        walked += across;
        if (walked >= strideLength)
        {
            walked -= strideLength;
            sound?.PlayOneShot(sound.Move, stepVolume);
        }
    }
}
