/*
 * Tests firing by a short press in the scene, with the mouse or with a touch, beside firing
 * through the fire button. A press counts as a tap if it is let go within a fifth of a second, has
 * not moved, began off the interface and saw no digit key. A tap shoots and leaves the fire button
 * shown, while the button's own click shoots and hides it. That difference lets the tests tell
 * which of the two ways fired.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Player;

[Collection("Game")]
public sealed class TapToFireTests
{
    /// <summary>
    /// Gives a settled cat holding prop 0 with the fire button shown, the state from which both
    /// ways of firing work.
    /// </summary>
    private static ActionFixture Armed(bool withInterface = true)
    {
        var f = new ActionFixture(withInterface);
        f.Cat.Settle();
        f.Player.SwitchWeapon(0);
        return f;
    }

    [Theory]
    // Let go 11 frames after the press (0.183 s): a tap; 13 frames (0.217 s): not.
    [InlineData(11, 1)]
    [InlineData(13, 0)]
    [InlineData(30, 0)]
    public void AQuickClickInTheSceneFiresAndLeavesTheFireButtonAsItWas(int heldFrames, int shots)
    {
        var f = Armed();
        f.Tap(heldFrames);
        Assert.Equal(shots, f.Weapon(0).Shots);
        Assert.True(f.FireButton.ActiveSelf);
    }

    [Fact]
    public void MovingTheMouseDuringThePressIsALookNotATap()
    {
        var f = Armed();
        f.World.Input.MousePosition = new Vector2(960f, 700f);
        f.World.Input.SetMouseButton(0, true);
        f.Step();
        // The press lasts two steps, about 0.03 s, so time cannot rule it out; the four units of
        // movement must.
        f.World.Input.AddMouseDelta(new Vector2(4f, 0f));
        f.Step();
        f.World.Input.SetMouseButton(0, false);
        f.Step();
        Assert.Equal(0, f.Weapon(0).Shots);
    }

    [Fact]
    public void ADigitPressedDuringAPressCancelsItsTap()
    {
        var f = Armed();
        f.World.Input.MousePosition = new Vector2(960f, 700f);
        f.World.Input.SetMouseButton(0, true);
        f.Step();
        f.World.Input.SetKey(Key.Digit2, true);
        f.Step();
        f.World.Input.SetMouseButton(0, false);
        f.World.Input.SetKey(Key.Digit2, false);
        f.Step();
        Assert.Equal(1, f.Player.currentWeaponIndex);
        // Prop 1 is the one held at the release, so a tap that had survived the switch would show
        // up in its count.
        Assert.Equal(0, f.Weapon(1).Shots);
    }

    [Fact]
    public void TapToFireRunsWhileControlIsDisabled()
    {
        var f = Armed();
        f.Player.DisableControl();
        f.Tap();
        Assert.Equal(1, f.Weapon(0).Shots);
    }

    [Fact]
    public void OneMouseClickOnTheFireButtonFiresOnceEvenWithAPropThatStaysAvailable()
    {
        var f = Armed();
        // The click could reach the prop both through the button and as a tap. The prop stays
        // available after a shot, so a double shot would be counted as 2.
        f.Click(f.FireButtonCentre);
        Assert.Equal(1, f.Weapon(0).Shots);
        Assert.False(f.FireButton.ActiveSelf);

        // A tap in the scene and, within the tap's fifth of a second, a click on the fire button: two
        // shots, though the button has hidden itself by the time its press is let go.
        f.Player.SwitchWeapon(0);
        f.Weapon(0).Shots = 0;
        f.Tap();
        Assert.Equal(1, f.Weapon(0).Shots);
        f.Click(f.FireButtonCentre);
        Assert.Equal(2, f.Weapon(0).Shots);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void OnAPhoneTheFirstTouchTapsUnlessItIsOnTheInterface(bool onTheButton, bool buttonStillShown)
    {
        var f = Armed();
        f.World.Input.IsMobile = true;
        var point = onTheButton ? f.FireButtonCentre : new Vector2(960f, 700f);
        f.World.Input.SetTouchPoints(new[] { (0, point) });
        f.Step();
        f.World.Input.ClearTouchPoints();
        f.Step();

        // One shot either way: through the button (which hides) or through the tap (which leaves it).
        Assert.Equal(1, f.Weapon(0).Shots);
        Assert.Equal(buttonStillShown, f.FireButton.ActiveSelf);
    }

    [Fact]
    public void OnAPhoneADraggedTouchDoesNotTap()
    {
        var f = Armed();
        f.World.Input.IsMobile = true;
        f.World.Input.SetTouchPoints(new[] { (0, new Vector2(960f, 700f)) });
        f.Step();
        // A drag of 30 units, let go after two steps, so the movement and not the time keeps it
        // from being a tap.
        f.World.Input.SetTouchPoints(new[] { (0, new Vector2(990f, 700f)) });
        f.Step();
        f.World.Input.ClearTouchPoints();
        f.Step();
        Assert.Equal(0, f.Weapon(0).Shots);
    }
}
