using Mischief.Engine;

namespace Mischief.Game;

// The cat's and the old lady's behaviours on the objects built for them: the cat's controller with its
// joystick and props, the props' guns and throw, and the old lady's pursuit with her pan, face and effects.
internal sealed partial class HouseBuilder
{
    private void AddGameplay()
    {
        var ui = objects.Interface;
        var joystick = ui.Joystick.AddComponent<Joystick>();
        joystick.joystickBackground = ui.JoystickBackground;
        joystick.joystickHandle = ui.JoystickHandle;

        var weapons = new Weapon?[HouseObjects.PropCount];
        for (var i = 0; i < weapons.Length; i++)
        {
            weapons[i] = AddProp(i);
        }

        var player = objects.Cat.AddComponent<Player>();
        player.characterController = objects.CatController;
        player.cameraTransform = objects.CatCamera.Transform;
        player.joystick = joystick;
        player.animator = objects.CatAnimator;
        player.m_scratch = objects.Scratch;
        player.npcTransform = objects.Grandma.Transform;
        player.weapons = weapons;
        player.balloonLayer = GameLayers.BalloonMask;
        player.explosionEffect = objects.BalloonPopTemplate;
        player.ratLayer = GameLayers.RatMask;
        player.grandmaLayer = GameLayers.GrandmaMask;

        var grandma = objects.Grandma.AddComponent<GrandmaAI>();
        grandma.player = objects.Cat.Transform;
        grandma.PanObj = objects.Pan;
        grandma.FireEffect = objects.FireEffect;
        grandma.WaterEffect = objects.WaterEffect;
        grandma.TiaowuEffect = objects.TiaowuEffect;
        grandma.DianEffect = objects.DianEffect;
        grandma.HuojianEffect = new SceneObject?[] { objects.HuojianEffect[0], objects.HuojianEffect[1] };
        grandma.blendShapeController = objects.Face.AddComponent<BlendShapeController>();
    }

    /// <summary>
    /// Moves a launch point ahead of the cat's capsule: a shot born touching the cat would end on the cat
    /// that fires it, since a projectile vanishes on its first contact with anything.
    /// </summary>
    private Transform ClearOfCat(Transform point)
    {
        const float projectileRadius = 0.12f;
        var clearance = objects.CatController.Radius + projectileRadius + 0.06f;
        var local = objects.Cat.Transform.InverseTransformPoint(point.Position);
        if (local.Z < clearance)
        {
            local.Z = clearance;
            point.Position = objects.Cat.Transform.TransformPoint(local);
        }
        return point;
    }

    /// <summary>The behaviour of prop <paramref name="index"/>: a gun when its projectile carries a body, else a throw.</summary>
    private Weapon AddProp(int index)
    {
        var prop = objects.Props[index];
        var template = objects.ProjectileTemplates[index];
        if (template.GetComponent<Bullet>() is null)
        {
            template.AddComponent<Bullet>();
        }
        Weapon weapon;
        if (template.GetComponent<RigidBody>() is not null)
        {
            var gun = prop.AddComponent<Gun>();
            gun.bulletPrefab = template;
            weapon = gun;
        }
        else
        {
            var grenade = prop.AddComponent<Grenade>();
            grenade.grenadePrefab = template;
            weapon = grenade;
        }
        weapon.bulletSpawnPoint = ClearOfCat(objects.PropSpawnPoints[index].Transform);
        weapon.throwPoint = ClearOfCat(objects.PropThrowPoints[index].Transform);
        weapon.shootEffect = objects.PropShootEffects[index];
        return weapon;
    }
}
