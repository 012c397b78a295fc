using System.Collections.Generic;
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>A prop that throws a copy of its object from the throw point; it can go off twice in its first tenth of a second.</summary>
public sealed class Grenade : Weapon
{
    public SceneObject? grenadePrefab;

    protected override void OnStart() => Initialize();

    public override void Fire()
    {
        if (!isAvailable)
        {
            return;
        }
        base.Fire();
        if (!grenadePrefab.IsAlive())
        {
            return;
        }
        var thrown = World.Spawn(grenadePrefab!, GetSpawnPosition(), Quaternion.Identity);
        thrown.Transform.Rotate(new Vector3(0f, -120f, 0f));
        // The template has no body of its own; one that does keeps it rather than getting a second.
        var body = thrown.GetComponent<RigidBody>() ?? thrown.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.Velocity = GetScreenCenterDirection() * bulletSpeed;
        ShotLeft();
        StartRoutine(HideAfterFire());
    }

    private IEnumerator<Wait> HideAfterFire()
    {
        yield return Wait.Seconds(0.1f);
        SceneObject.SetActive(false);
        isAvailable = false;
    }
}
