/*
 * Checks Weapon's aim and spawn-point lookup through a probe subclass, then Gun, Grenade and
 * Bullet as working components. The tests that need a world build it with NewWorld, make
 * projectiles from Template and find the launched clones with Named. Guns and grenades are wired
 * before the first step, and shots are inspected before the next one, while position and velocity
 * are still those given at launch. Time limits are pinned by checking a few frames before and
 * after them.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Weapons;

[Collection("Game")]
public sealed class WeaponTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Opens Weapon's inherited helpers to the tests. Both properties compute on every read, so a
    /// test can move the prop or set throwPoint and read again.
    /// </summary>
    private sealed class ProbeWeapon : Weapon
    {
        public Vector3 SpawnPosition => GetSpawnPosition();

        public Vector3 Aim => GetScreenCenterDirection();

        public void Setup() => Initialize();
    }

    /// <summary>
    /// The camera is pitched and yawed, so its view ray lies along no world axis and an aim taken
    /// from world forward would not pass. Rethrowing makes an exception inside a component fail the
    /// test.
    /// </summary>
    private static World NewWorld(out SceneObject camera)
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 1 });
        camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0f, 2f, -3f);
        camera.Transform.Rotation = Rotations.FromEuler(10f, 20f, 0f);
        camera.AddComponent<Camera>();
        return world;
    }

    /// <summary>
    /// Without withBody the template has no RigidBody. The grenade test uses that: CheckThrow still
    /// reads a body from the clone, so the throw itself has to supply one.
    /// </summary>
    private static SceneObject Template(World world, string name, string tag, bool withBody)
    {
        var template = world.CreateTemplate(name);
        template.Tag = tag;
        template.AddComponent<SphereCollider>();
        template.AddComponent<Bullet>();
        if (withBody)
        {
            template.AddComponent<RigidBody>();
        }
        return template;
    }

    /// <summary>
    /// Looks only at root objects, so a projectile parented to its weapon would not be found. The
    /// list keeps the order of world.Roots, and callers rely on it when they take index 1 as the
    /// later shot.
    /// </summary>
    private static List<SceneObject> Named(World world, string name)
    {
        var found = new List<SceneObject>();
        foreach (var root in world.Roots)
        {
            if (root.Name == name && !root.IsDestroyed)
            {
                found.Add(root);
            }
        }
        return found;
    }

    /// <summary>
    /// The spawn position is (3, 1, 1) in each row. The second row gives an offset of (0, 0, 4),
    /// normalised to (0, 0, 1); in the third the offset is about a millionth long and must yield
    /// zero, not a unit vector.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, 0f, 0.6f, 0f, 0.8f)] // nothing under the crosshair: the view ray
    [InlineData(true, 3f, 1f, 5f, 0f, 0f, 1f)] // a hit straight ahead of the spawn point
    [InlineData(true, 3f, 1f, 1.000001f, 0f, 0f, 0f)] // a hit on the spawn point gives no direction
    public void TheAimGoesFromTheSpawnPositionToTheHitOrAlongTheView(bool hit, float px, float py, float pz, float dx, float dy, float dz)
    {
        var aim = Weapon.AimDirection(new Vector3(3f, 1f, 1f), new Vector3(0.6f, 0f, 0.8f), hit, new Vector3(px, py, pz));

        Assert.Equal(dx, aim.X, 5);
        Assert.Equal(dy, aim.Y, 5);
        Assert.Equal(dz, aim.Z, 5);
    }

    [Fact]
    public void TheAimStartsAtTheThrowPointAndOpenSpaceGivesTheViewDirection()
    {
        var world = NewWorld(out var camera);
        var prop = world.CreateObject("Prop");
        prop.Transform.Position = new Vector3(1f, 1f, 1f);
        var weapon = prop.AddComponent<ProbeWeapon>();
        Assert.Equal(new Vector3(1f, 1f, 1f), weapon.SpawnPosition);

        // Until now the prop's own position served as the start. The child's offset of 0.5 raises
        // it from (1, 1, 1) to (1, 1.5, 1).
        var throwPoint = world.CreateObject("ThrowPoint", prop.Transform);
        throwPoint.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        weapon.throwPoint = throwPoint.Transform;
        Assert.Equal(new Vector3(1f, 1.5f, 1f), weapon.SpawnPosition);

        // The world has no colliders, so the aim falls back to the ray through the viewport's
        // centre, which is also the camera's forward.
        var view = camera.GetComponent<Camera>()!.ViewportPointToRay(new Vector2(0.5f, 0.5f)).Direction;
        Assert.True(Vector3.Distance(camera.Transform.Forward, weapon.Aim) < 1e-5f);
        Assert.True(Vector3.Distance(view, weapon.Aim) < 1e-5f);
    }

    [Fact]
    public void TheSpawnPointIsADirectChildUnlessTheSceneSetOne()
    {
        var world = NewWorld(out _);
        var prop = world.CreateObject("Prop");
        var weapon = prop.AddComponent<ProbeWeapon>();
        var holder = world.CreateObject("Holder", prop.Transform);
        world.CreateObject("BulletSpawnPoint", holder.Transform);
        // The only BulletSpawnPoint sits two levels down, under Holder, and the lookup must not
        // reach it.
        weapon.Setup();
        Assert.Null(weapon.bulletSpawnPoint);

        var direct = world.CreateObject("BulletSpawnPoint", prop.Transform);
        weapon.Setup();
        Assert.Same(direct.Transform, weapon.bulletSpawnPoint);

        var chosen = world.CreateObject("Muzzle", prop.Transform).Transform;
        // A direct BulletSpawnPoint still exists here, so Muzzle surviving Setup shows that a
        // reference already set wins over the lookup.
        weapon.bulletSpawnPoint = chosen;
        weapon.Setup();
        Assert.Same(chosen, weapon.bulletSpawnPoint);
    }

    [Fact]
    public void AGunFiredTwiceLaunchesOneShotStraightFromItsSpawnPointAndHidesAfterASecond()
    {
        var world = NewWorld(out var camera);
        var prop = world.CreateObject("WaterGun");
        prop.Transform.Position = new Vector3(0f, 1f, 0f);
        var spawn = world.CreateObject("BulletSpawnPoint", prop.Transform);
        spawn.Transform.LocalPosition = new Vector3(0.2f, 0.1f, 0.5f);
        var effectObject = world.CreateObject("Splash", prop.Transform);
        var effect = effectObject.AddComponent<ParticleEffect>();
        var gun = prop.AddComponent<Gun>();
        gun.bulletPrefab = Template(world, "Bullet2", "Bullet2", withBody: true);
        gun.shootEffect = effect;
        // Playing the effect before the gun's first frame shows that the gun stops it on start, so
        // the later IsPlaying check can only be due to Fire.
        effect.Play();
        world.Step(Frame);
        Assert.False(effect.IsPlaying);

        gun.Fire();
        // The second call comes in the same frame and must be refused, because the first one
        // cleared isAvailable.
        gun.Fire();

        var shots = Named(world, "Bullet2(Clone)");
        var shot = Assert.Single(shots);
        Assert.True(effect.IsPlaying);
        Assert.False(gun.isAvailable);
        Assert.Equal(spawn.Transform.Position, shot.Transform.Position);
        var body = shot.GetComponent<RigidBody>()!;
        Assert.False(body.UseGravity);
        var aim = camera.GetComponent<Camera>()!.ViewportPointToRay(new Vector2(0.5f, 0.5f)).Direction;
        Assert.True(Vector3.Distance(aim * 20f, body.Velocity) < 1e-4f);
        Assert.True(Vector3.Distance(aim, shot.Transform.Forward) < 1e-4f);

        // 59 frames are 0.983 s and 61 are 1.017 s, so the prop has to hide between the two.
        world.Run(59, Frame);
        Assert.True(prop.ActiveSelf);
        world.Run(2, Frame);
        Assert.False(prop.ActiveSelf);
    }

    [Fact]
    public void TheAimLooksPastTheCatRightInFrontOfTheLensToTheWallBeyond()
    {
        var world = NewWorld(out var camera);
        var wall = world.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 0f, 12f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(100f, 100f, 0.1f);
        var ray = camera.GetComponent<Camera>()!.ViewportPointToRay(new Vector2(0.5f, 0.5f));
        var cat = world.CreateObject("Cat");
        cat.Layer = GameLayers.Player;
        cat.Transform.Position = ray.Origin + (ray.Direction * 1.2f);
        cat.AddComponent<CapsuleCollider>();
        var carried = world.CreateObject("Cup");
        carried.Layer = GameLayers.Player;
        carried.Transform.Position = ray.Origin + (ray.Direction * 0.8f);
        carried.AddComponent<SphereCollider>().Radius = 0.2f;
        var prop = world.CreateObject("WaterGun").AddComponent<ProbeWeapon>();
        // The prop stands off the view ray, so its aim must converge on the wall point and differs
        // from the ray's own direction.
        prop.Transform.Position = ray.Origin + new Vector3(0.3f, -0.3f, 0f);
        world.Step(Frame);

        // The unmasked ray must stop at something nearer than the wall; otherwise the masked cast
        // below would prove nothing about skipping the player layer.
        Assert.True(world.Physics.Raycast(ray, out var first));
        Assert.NotEqual(wall, first.SceneObject);
        Assert.True(world.Physics.Raycast(ray, out var beyond, float.PositiveInfinity, GameLayers.ViewRayMask));
        Assert.Equal(wall, beyond.SceneObject);
        var expected = Vector3.Normalize(beyond.Point - prop.SpawnPosition);
        Assert.True(Vector3.Distance(expected, prop.Aim) < 1e-4f);
    }

    [Fact]
    public void AGunAimsFromItsThrowPointAtWhatLiesUnderTheCrosshairAndAZeroAimLeavesTheShotStill()
    {
        var world = NewWorld(out var camera);
        var wall = world.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 0f, 12f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(100f, 100f, 0.1f);
        world.Step(Frame);
        var ray = camera.GetComponent<Camera>()!.ViewportPointToRay(new Vector2(0.5f, 0.5f));
        Assert.True(world.Physics.Raycast(ray, out var hit));

        var prop = world.CreateObject("MissileLauncher");
        var throwPoint = world.CreateObject("ThrowPoint", prop.Transform);
        throwPoint.Transform.LocalPosition = new Vector3(-1f, 1f, 0f);
        var spawn = world.CreateObject("BulletSpawnPoint", prop.Transform);
        // The spawn point is kept apart from the throw point to separate their roles: the shot
        // appears at the spawn point, but its direction is measured from the throw point to the
        // hit.
        spawn.Transform.LocalPosition = new Vector3(1f, 0.5f, 1f);
        var gun = prop.AddComponent<Gun>();
        gun.throwPoint = throwPoint.Transform;
        gun.bulletPrefab = Template(world, "Bullet4", "Bullet4", withBody: true);
        world.Step(Frame);
        gun.Fire();

        var shot = Named(world, "Bullet4(Clone)")[0];
        var expected = Vector3.Normalize(hit.Point - throwPoint.Transform.Position);
        Assert.Equal(spawn.Transform.Position, shot.Transform.Position);
        Assert.True(Vector3.Distance(expected * 20f, shot.GetComponent<RigidBody>()!.Velocity) < 1e-3f);

        // A throw point right on the hit point gives no direction: the shot stays where it was made.
        throwPoint.Transform.Position = hit.Point;
        // Fire cleared the flag, so it is set back by hand for a second shot. No step runs in
        // between, so the first clone still exists and the new one is at index 1.
        gun.isAvailable = true;
        gun.Fire();
        var still = Named(world, "Bullet4(Clone)")[1];
        Assert.Equal(Vector3.Zero, still.GetComponent<RigidBody>()!.Velocity);
    }

    [Fact]
    public void AGunWithoutSpawnPointOrTemplateLaunchesNothingAndStaysReady()
    {
        var world = NewWorld(out _);
        var gun = world.CreateObject("FireGun").AddComponent<Gun>();
        gun.bulletPrefab = Template(world, "FireTrail", "Bullet1", withBody: true);
        // The template is set but the prop has no BulletSpawnPoint child. The 120 frames below are
        // two seconds, well past the one-second hide of a gun that did shoot.
        world.Step(Frame);
        gun.Fire();

        Assert.Empty(Named(world, "FireTrail(Clone)"));
        Assert.True(gun.isAvailable);
        world.Run(120, Frame);
        Assert.True(gun.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AGrenadeFiredTwiceWithinATenthOfASecondThrowsTwo()
    {
        var world = NewWorld(out _);
        var prop = world.CreateObject("Organ");
        var throwPoint = world.CreateObject("ThrowPoint", prop.Transform);
        throwPoint.Transform.LocalPosition = new Vector3(0f, 1f, 0.5f);
        var grenade = prop.AddComponent<Grenade>();
        grenade.throwPoint = throwPoint.Transform;
        grenade.grenadePrefab = Template(world, "Bullet3", "Bullet3", withBody: false);
        world.Step(Frame);

        grenade.Fire();
        CheckThrow(Named(world, "Bullet3(Clone)")[0]);
        // Three frames put the second throw 0.05 s after the first. Unlike a gun, the grenade
        // stays available until its prop is hidden.
        world.Run(3, Frame);
        grenade.Fire();

        var thrown = Named(world, "Bullet3(Clone)");
        Assert.Equal(2, thrown.Count);
        CheckThrow(thrown[1]);
        Assert.Equal(throwPoint.Transform.Position, thrown[1].Transform.Position);
        Assert.True(grenade.isAvailable);

        // Nine frames, or 0.15 s, have now passed since the first throw, and the prop is both
        // hidden and unavailable.
        world.Run(6, Frame);
        Assert.False(prop.ActiveSelf);
        Assert.False(grenade.isAvailable);
    }

    /// <summary>
    /// The expected yaw is 240 degrees although the camera looks along 20, so a thrown object is
    /// not turned to face the view as a gun's shot is. Only the speed is checked, not the heading.
    /// </summary>
    private static void CheckThrow(SceneObject obj)
    {
        Assert.Equal(240f, obj.Transform.EulerAngles.Y, 2);
        var body = obj.GetComponent<RigidBody>()!;
        Assert.False(body.UseGravity);
        Assert.Equal(20f, body.Velocity.Length(), 3);
    }

    [Fact]
    public void AShotVanishesOnContactOrAfterItsLifetime()
    {
        var world = NewWorld(out _);
        var template = Template(world, "Bullet5", "Bullet5", withBody: true);
        template.GetComponent<RigidBody>()!.UseGravity = false;
        var wall = world.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 0f, 3f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.05f);
        var early = world.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // At 20 units per second the shot covers a third of a unit per frame, more than the wall's
        // thickness of 0.05. It meets the wall after about 0.15 s, within the 15 frames run below.
        early.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 0f, 20f);
        // This one rests far from the wall with gravity off, so only its lifetime can end it.
        var late = world.Spawn(template, new Vector3(50f, 0f, 0f), Quaternion.Identity);

        world.Run(15, Frame);
        Assert.True(early.IsDestroyed);

        // It is alive after 175 frames (2.92 s) and gone after 183 (3.05 s), which pins the
        // lifetime to about three seconds.
        world.Run(160, Frame);
        Assert.False(late.IsDestroyed);
        world.Run(8, Frame);
        Assert.True(late.IsDestroyed);
    }
}
