using System.Collections.Generic;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>A prop that shoots a copy of its projectile from its spawn point, once per selection.</summary>
public sealed class Gun : Weapon
{
    public SceneObject? bulletPrefab;

    protected override void OnStart()
    {
        Initialize();
        StopShootEffect();
    }

    protected override void OnEnable() => StopShootEffect();

    public override void Fire()
    {
        if (!isAvailable)
        {
            return;
        }
        base.Fire();
        if (!bulletSpawnPoint.IsAlive() || !bulletPrefab.IsAlive())
        {
            return;
        }
        if (shootEffect.IsAlive())
        {
            shootEffect.Play();
        }
        var dir = GetScreenCenterDirection();
        var bullet = World.Spawn(bulletPrefab!, bulletSpawnPoint.Position, Rotations.LookRotation(dir, System.Numerics.Vector3.UnitY));
        // The template carries its own body; a copy without one still gets one, so that it flies.
        var body = bullet.GetComponent<RigidBody>() ?? bullet.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.Velocity = dir * bulletSpeed;
        ShotLeft();
        StartRoutine(HideAfterFire());
    }

    private IEnumerator<Wait> HideAfterFire()
    {
        isAvailable = false;
        yield return Wait.Seconds(1f);
        SceneObject.SetActive(false);
    }

    private void StopShootEffect()
    {
        if (shootEffect.IsAlive())
        {
            shootEffect.Stop();
        }
    }
}
