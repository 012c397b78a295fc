using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// Base of the cat's prank props: where their shots leave from, and the aim through the centre of the
/// screen, where the crosshair is drawn.
/// </summary>
public abstract class Weapon : Component
{
    public float bulletSpeed = 20f;
    public Transform? bulletSpawnPoint;
    public ParticleEffect? shootEffect;
    public Transform? throwPoint;
    public bool isAvailable = true;

    /// <summary>The prop's own sound as a shot leaves it.</summary>
    public AudioClip? fireSound;

    /// <summary>Shots that have left the prop; a press that finds it spent leaves this as it was.</summary>
    public int ShotCount { get; private set; }

    /// <summary>Completes the set-up: finds the spawn point among the prop's direct children if the scene gave none.</summary>
    protected virtual void Initialize()
    {
        if (!bulletSpawnPoint.IsAlive())
        {
            bulletSpawnPoint = Transform.Find("BulletSpawnPoint");
        }
    }

    /// <summary>Fires the prop; the base does nothing.</summary>
    public virtual void Fire()
    {
    }

    /// <summary>A shot has left: counts it and plays the prop's sound.</summary>
    protected void ShotLeft()
    {
        ShotCount++;
        var sound = SoundController.Instance;
        if (sound.IsAlive())
        {
            sound.PlayOneShot(fireSound);
        }
    }

    /// <summary>Where the aim starts: the throw point, else the prop itself.</summary>
    protected Vector3 GetSpawnPosition() => throwPoint.IsAlive() ? throwPoint.Position : Transform.Position;

    /// <summary>The unit direction from the spawn position to whatever lies under the centre of the view.</summary>
    protected Vector3 GetScreenCenterDirection()
    {
        var camera = World.MainCamera;
        if (camera is null)
        {
            // Without a view there is no crosshair; the prop's own facing is the best aim there is.
            return Transform.Forward;
        }
        var ray = camera.ViewportPointToRay(new Vector2(0.5f, 0.5f));
        // The default layers but the cat's: the ray starts behind the cat and must pass it and what it carries.
        var hasHit = World.Physics.Raycast(ray, out var hit, float.PositiveInfinity, GameLayers.ViewRayMask);
        return AimDirection(GetSpawnPosition(), ray.Direction, hasHit, hit.Point);
    }

    /// <summary>The aim from <paramref name="spawn"/>: towards the hit point if there is one, else along the view ray.</summary>
    internal static Vector3 AimDirection(Vector3 spawn, Vector3 rayDirection, bool hasHit, Vector3 hitPoint)
    {
        if (!hasHit)
        {
            return rayDirection;
        }
        var d = hitPoint - spawn;
        var length = d.Length();
        return length > 1e-5f ? d / length : Vector3.Zero;
    }
}
