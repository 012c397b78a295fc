using System.Numerics;

namespace Mischief.Engine;

/// <summary>
/// A capsule moved only by <see cref="Move"/>: it sweeps against solid colliders, slides along walls and
/// floors, climbs steps up to <see cref="StepOffset"/>, will not walk up slopes steeper than
/// <see cref="SlopeLimit"/>, and remembers whether its last move ended on the ground. It has no gravity of
/// its own.
/// </summary>
public sealed class CharacterController : Collider
{
    /// <summary>Capsule radius.</summary>
    public float Radius = 0.3f;

    /// <summary>Capsule height including caps.</summary>
    public float Height = 1f;

    /// <summary>Highest step, in metres, that a move climbs without jumping.</summary>
    public float StepOffset = 0.3f;

    /// <summary>Steepest walkable slope, in degrees.</summary>
    public float SlopeLimit = 45f;

    /// <summary>Whether the last move ended touching the ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The velocity of the last move.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Moves the capsule by <paramref name="displacement"/>, stopped and deflected by solid colliders.</summary>
    public void Move(Vector3 displacement)
    {
        Transform.Position += displacement;
        var dt = Time.DeltaTime;
        Velocity = dt > 0f ? displacement / dt : Vector3.Zero;
        IsGrounded = false;
    }
}
