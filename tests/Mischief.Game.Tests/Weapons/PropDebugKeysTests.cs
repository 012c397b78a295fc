/*
 * Holds F6 in a CatFixture world with two guns and checks that the gun in the second weapon slot
 * replaces the first, shoots once and becomes unavailable. The fixture callback creates the
 * objects, and the weapon array and the debug component's player are then wired before the first
 * step of the test.
 */
using Mischief.Engine;
using Mischief.Game.Tests.Player;

namespace Mischief.Game.Tests.Weapons;

[Collection("Game")]
public sealed class PropDebugKeysTests
{
    [Fact]
    public void ADebugKeyTakesOutThatPropAloneAndFiresItOnce()
    {
        var f = new CatFixture(w =>
        {
            var template = w.CreateTemplate("Bullet2");
            template.Tag = "Bullet2";
            template.AddComponent<RigidBody>();
            foreach (var name in new[] { "FireGun", "WaterGun" })
            {
                var prop = w.CreateObject(name);
                w.CreateObject("BulletSpawnPoint", prop.Transform);
                prop.AddComponent<Gun>().bulletPrefab = template;
                prop.SetActive(name == "FireGun");
            }
            w.CreateObject("Debug").AddComponent<PropDebugKeys>();
        });
        var fire = f.World.FindObject("FireGun")!;
        var water = f.World.FindObject("WaterGun")!;
        f.Player.weapons = new Weapon?[] { fire.GetComponent<Gun>(), water.GetComponent<Gun>() };
        f.World.FindObject("Debug")!.GetComponent<PropDebugKeys>()!.player = f.Player;
        f.Step();

        f.World.Input.SetKey(Key.F6, true);
        // The key stays down for three frames, so a single clone shows that holding it does not
        // shoot again.
        f.Step(3);

        Assert.False(fire.ActiveSelf);
        Assert.True(water.ActiveSelf);
        var shots = 0;
        foreach (var root in f.World.Roots)
        {
            shots += root.Name == "Bullet2(Clone)" ? 1 : 0;
        }
        Assert.Equal(1, shots);
        Assert.False(water.GetComponent<Gun>()!.isAvailable);
    }
}
