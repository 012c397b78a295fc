using System.Numerics;

namespace Mischief.Engine;

/// <summary>Makes its object a moving body under the physics: mass, gravity, velocity, impulses.</summary>
public sealed class RigidBody : Component
{
    /// <summary>Mass in kilograms.</summary>
    public float Mass = 1f;

    /// <summary>Whether gravity pulls the body.</summary>
    public bool UseGravity = true;

    /// <summary>A kinematic body is moved by its transform, not by the physics, but still pushes and reports.</summary>
    public bool IsKinematic;

    /// <summary>Linear damping per second.</summary>
    public float Drag;

    /// <summary>Whether the body may spin.</summary>
    public bool FreezeRotation;

    /// <summary>Linear velocity in metres per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Adds an instant change of momentum (kg·m/s).</summary>
    public void AddImpulse(Vector3 impulse) => Velocity += impulse / (Mass <= 0f ? 1f : Mass);
}
