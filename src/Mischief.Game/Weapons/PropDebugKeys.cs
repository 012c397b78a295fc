using System.Collections.Generic;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// Debug keys F5 to F9: take out the cat's prop 0 to 4 and fire it a frame later, so the props and the old
/// lady's reactions can be tried in the window before the cat's own prop buttons exist.
/// </summary>
public sealed class PropDebugKeys : Component
{
    private static readonly Key[] Keys = { Key.F5, Key.F6, Key.F7, Key.F8, Key.F9 };

    public Player? player;

    protected override void OnUpdate()
    {
        if (!player.IsAlive())
        {
            return;
        }
        for (var i = 0; i < Keys.Length; i++)
        {
            if (Input.GetKeyDown(Keys[i]) && i < player.weapons.Length && player.weapons[i].IsAlive())
            {
                StartRoutine(TakeOutAndFire(player.weapons[i]!));
            }
        }
    }

    private IEnumerator<Wait> TakeOutAndFire(Weapon weapon)
    {
        var weapons = player!.weapons;
        for (var i = 0; i < weapons.Length; i++)
        {
            if (weapons[i].IsAlive() && weapons[i] != weapon)
            {
                weapons[i]!.SceneObject.SetActive(false);
                weapons[i]!.isAvailable = false;
            }
        }
        weapon.SceneObject.SetActive(false);
        weapon.SceneObject.SetActive(true);
        weapon.isAvailable = true;
        // A prop switched on starts in the next frame; fire it once it has.
        yield return Wait.NextFrame;
        if (weapon.IsAlive() && weapon.SceneObject.ActiveInHierarchy)
        {
            weapon.Fire();
        }
    }
}
