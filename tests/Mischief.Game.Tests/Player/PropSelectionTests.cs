/*
 * Covers how a prop is chosen, by SwitchWeapon, by digit key or by the delayed routine, and what
 * the choice does to the props and the fire button. The ActionFixture's cat carries three props,
 * with indices 0 to 2, and starts with -1, nothing chosen. A choice switches one prop on and shows
 * the fire button, and WeaponFire shoots the held prop and hides the button. The tests therefore
 * read the index, the props' active and available flags, their shot counts and the button
 * together.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Player;

[Collection("Game")]
public sealed class PropSelectionTests
{
    /// <summary>
    /// Puts all the keys down within one step and lets them go in the next, so they count as
    /// pressed together and a later call with the same key is a new press.
    /// </summary>
    private static void Press(ActionFixture f, params Key[] keys)
    {
        foreach (var key in keys)
        {
            f.World.Input.SetKey(key, true);
        }
        f.Step();
        foreach (var key in keys)
        {
            f.World.Input.SetKey(key, false);
        }
        f.Step();
    }

    [Fact]
    public void ASwitchPutsAwayTheOldPropTakesOutTheNewAndShowsTheFireButton()
    {
        var f = new ActionFixture();
        f.Step();
        Assert.False(f.FireButton.ActiveSelf);
        Assert.False(f.Player.IsHoldingWeapon());

        f.Player.SwitchWeapon(0);
        Assert.True(f.Weapon(0).SceneObject.ActiveSelf);
        Assert.True(f.Player.IsHoldingWeapon());
        Assert.True(f.FireButton.ActiveSelf);

        f.Player.SwitchWeapon(2);
        Assert.Equal(2, f.Player.currentWeaponIndex);
        Assert.False(f.Weapon(0).SceneObject.ActiveSelf);
        Assert.False(f.Weapon(0).isAvailable);
        Assert.True(f.Weapon(2).SceneObject.ActiveSelf);
        Assert.True(f.Weapon(2).isAvailable);
    }

    /// <summary>
    /// The valid range is 0 to 2: -1 lies just below it, 3 just above, and int.MaxValue would
    /// expose index arithmetic that overflows.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    public void AnIndexOutsideThePropsChangesNothing(int index)
    {
        var f = new ActionFixture();
        f.Player.SwitchWeapon(1);
        // The shot hides the fire button first, so a rejected index that still ran part of the
        // switch would show itself by lighting the button again.
        f.Player.WeaponFire();
        Assert.False(f.FireButton.ActiveSelf);

        f.Player.SwitchWeapon(index);

        Assert.Equal(1, f.Player.currentWeaponIndex);
        Assert.True(f.Weapon(1).SceneObject.ActiveSelf);
        Assert.False(f.FireButton.ActiveSelf);
    }

    [Fact]
    public void ThePropHiddenAfterAShotIsNotHeldUntilItIsChosenAgain()
    {
        var f = new ActionFixture();
        f.Player.SwitchWeapon(1);
        f.Player.WeaponFire();
        Assert.Equal(1, f.Weapon(1).Shots);
        Assert.False(f.FireButton.ActiveSelf);

        // A gun hides itself after its shot; then neither the fire button nor a tap fires it.
        f.Weapon(1).SceneObject.SetActive(false);
        // The fixture's prop stays out after a shot, so the test makes by hand the two changes
        // that end the holding.
        f.Weapon(1).isAvailable = false;
        Assert.False(f.Player.IsHoldingWeapon());
        f.Player.WeaponFire();
        f.Tap();
        Assert.Equal(1, f.Weapon(1).Shots);

        // The index is still 1 here, so choosing the current prop again must do the full switch
        // and not return early as if nothing had changed.
        f.Player.SwitchWeapon(1);
        Assert.True(f.Player.IsHoldingWeapon());
        Assert.True(f.Weapon(1).isAvailable);
        f.Player.WeaponFire();
        Assert.Equal(2, f.Weapon(1).Shots);
    }

    [Fact]
    public void WithNothingChosenNeitherTheFireButtonNorATapFires()
    {
        var f = new ActionFixture();
        f.Player.WeaponFire();
        f.Tap();
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(0, f.Weapon(i).Shots);
        }
    }

    [Theory]
    [InlineData(Key.Digit1, 0)]
    [InlineData(Key.Digit2, 1)]
    [InlineData(Key.Digit3, 2)]
    public void TheDigitKeysChooseTheProps(Key key, int index)
    {
        var f = new ActionFixture();
        Press(f, key);
        Assert.Equal(index, f.Player.currentWeaponIndex);
        Assert.True(f.Weapon(index).SceneObject.ActiveSelf);
    }

    [Fact]
    public void OfDigitsPressedTogetherTheHighestWinsAndADigitOutsideThePropsIsIgnored()
    {
        var f = new ActionFixture();
        // Index 2 wins over index 0 although both keys go down in the same step, and prop 0 does
        // not stay out beside it.
        Press(f, Key.Digit1, Key.Digit3);
        Assert.Equal(2, f.Player.currentWeaponIndex);
        Assert.False(f.Weapon(0).SceneObject.ActiveSelf);

        // The fixture's cat has three props: 5 selects nothing, 1 and 5 together leave 1.
        Press(f, Key.Digit1, Key.Digit5);
        // The choice before was 2, so 0 shows that digit 1 was taken and that the 5 neither
        // blocked it nor cleared it.
        Assert.Equal(0, f.Player.currentWeaponIndex);
    }

    [Fact]
    public void TheDigitKeysWorkWhileControlIsDisabled()
    {
        var f = new ActionFixture();
        f.Player.DisableControl();
        Press(f, Key.Digit2);
        Assert.Equal(1, f.Player.currentWeaponIndex);
    }

    [Fact]
    public void TheDelayedSwitchHoldsControlBackForAFrameAndAFifthOfASecond()
    {
        var f = new ActionFixture();
        f.Cat.Settle();
        // The routine runs up to its first wait as soon as it is started: control is already off
        // while the index is still -1, and the switch itself comes with the next step.
        f.Player.StartRoutine(f.Player.DelayedWeaponSwitch(2));
        Assert.False(f.Player.ControlEnabled);
        Assert.Equal(-1, f.Player.currentWeaponIndex);

        f.Step();
        Assert.Equal(2, f.Player.currentWeaponIndex);
        Assert.True(f.FireButton.ActiveSelf);
        Assert.False(f.Player.ControlEnabled);

        // Just over the fifth of a second that follows the switch, so control must be back by now.
        f.Wait(0.21f);
        Assert.True(f.Player.ControlEnabled);
    }

    [Fact]
    public void TheDelayedSwitchGivesControlBackEvenDuringTheKnockDown()
    {
        var f = new ActionFixture();
        f.Cat.Settle();
        f.Player.StartBeingAttacked();
        f.Player.StartRoutine(f.Player.DelayedWeaponSwitch(0));
        // One frame and a fifth of a second come to about 0.217 s, so 0.25 s sees the routine
        // through. It enables control at its end without regard to the knock-down, which is still
        // running.
        f.Wait(0.25f);

        Assert.True(f.Player.isBeingAttacked);
        Assert.True(f.Player.ControlEnabled);
        Assert.Equal(0, f.Player.currentWeaponIndex);
    }
}
