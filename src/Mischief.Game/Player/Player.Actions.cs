using Mischief.Engine;

namespace Mischief.Game;

// What the cat does to the house: the scratch, choosing and firing a prop, and catching rats.
public sealed partial class Player
{
    /// <summary>Scratches: the attack animation, the scratch effect, balloons in front, a pan-type strike.</summary>
    public void Attack()
    {
    }

    /// <summary>Selects prop <paramref name="newIndex"/>; an index outside the props changes nothing.</summary>
    public void SwitchWeapon(int newIndex)
    {
    }

    /// <summary>Selects prop <paramref name="weaponId"/> with control held back for a moment.</summary>
    public System.Collections.Generic.IEnumerator<Wait> DelayedWeaponSwitch(int weaponId)
    {
        yield break;
    }

    /// <summary>Fires the selected prop from the fire button.</summary>
    public void WeaponFire()
    {
    }

    /// <summary>Whether a prop is selected and in hand.</summary>
    public bool IsHoldingWeapon() => false;

    /// <summary>Captures the rat the last rat check found.</summary>
    public void TryCaptureRat()
    {
    }
}
