using System.Numerics;

namespace Mischief.Engine;

/// <summary>
/// Makes its object a moving body under the physics: mass, gravity, velocity, impulses. A dynamic body's pose
/// is written back to its transform after each physics step; a kinematic one follows its transform (moved
/// by the game) and pushes dynamic bodies out of its way. The colliders on the object and below it are the
/// body's shapes. The settings are fields; the physics reads them each step (and at once when an impulse or
/// a velocity is given), so switching <see cref="IsKinematic"/> off and then calling <see cref="AddImpulse"/>
/// in the same frame throws the body.
/// </summary>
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

    /// <summary>Bounciness of the body's contacts, 0..1.</summary>
    public float Bounciness;

    /// <summary>Friction of the body's contacts.</summary>
    public float Friction = 0.6f;

    internal PhysicsBody? Body;
    internal bool PendingSync;

    /// <summary>Whether a scene load placed the body (enabled it while the scene was switched in).</summary>
    internal bool PlacedByLoad;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    /// <summary>Linear velocity in metres per second.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? velocity : Body.Jitter.Velocity.ToNumerics();
        set
        {
            velocity = value;
            if (Body is not null && World.Physics.PrepareForImpulse(this))
            {
                Body.Jitter.Velocity = value.ToJitter();
                Body.Jitter.SetActivationState(true);
            }
        }
    }

    /// <summary>Angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? angularVelocity : Body.Jitter.AngularVelocity.ToNumerics();
        set
        {
            angularVelocity = value;
            if (Body is not null && World.Physics.PrepareForImpulse(this))
            {
                Body.Jitter.AngularVelocity = value.ToJitter();
                Body.Jitter.SetActivationState(true);
            }
        }
    }

    /// <summary>Whether the physics has let the body fall asleep (it wakes when touched, pushed or moved).</summary>
    public bool IsSleeping => Body is not null && !Body.Jitter.IsActive;

    /// <summary>Adds an instant change of momentum (kg·m/s). A kinematic body ignores it.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (IsKinematic)
        {
            return;
        }
        if (Body is not null && World.Physics.PrepareForImpulse(this))
        {
            var j = impulse.ToJitter();
            Body.Jitter.ApplyImpulse(j, true);
            return;
        }
        velocity += impulse / (Mass <= 0f ? 1f : Mass);
    }

    /// <summary>Joins the physics.</summary>
    protected internal override void OnEnable() => World.Physics.Add(this);

    /// <summary>Leaves the physics; its colliders become static where they stand.</summary>
    protected internal override void OnDisable()
    {
        if (Body is not null)
        {
            velocity = Body.Jitter.Velocity.ToNumerics();
            angularVelocity = Body.Jitter.AngularVelocity.ToNumerics();
        }
        World.Physics.Remove(this);
    }

    internal override void OnCloned()
    {
        Body = null;
        PendingSync = false;
        PlacedByLoad = false;
    }

    /// <summary>The velocities a new Jitter body starts with.</summary>
    internal Vector3 StoredVelocity => velocity;

    internal Vector3 StoredAngularVelocity => angularVelocity;
}
