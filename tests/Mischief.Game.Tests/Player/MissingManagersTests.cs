/*
 * Checks that the player still works when the interface and the managers it reports to are absent.
 * EveryAction sets off the player's actions in one go, and the first test then looks at what they
 * did to the world. The second builds two fixtures in turn, since MainUIManager's static instance
 * outlives the first and could be mistaken for the current one.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Player;

[Collection("Game")]
public sealed class MissingManagersTests
{
    private static void EveryAction(ActionFixture f)
    {
        f.Cat.Settle();
        f.World.Input.SetKey(Key.Q, true);
        f.World.Input.SetKey(Key.Digit1, true);
        f.Step();
        f.World.Input.SetKey(Key.Q, false);
        f.World.Input.SetKey(Key.Digit1, false);
        f.Tap();
        f.Player.WeaponFire();
        f.Player.StartRoutine(f.Player.DelayedWeaponSwitch(1));
        f.Player.TryCaptureRat();
        f.Player.RequestJump();
        // Gives the delayed weapon switch, which runs as a routine, and the other timed actions
        // room to finish before results are read.
        f.Wait(1.2f);
    }

    [Fact]
    public void WithoutInterfaceSoundQuestsOrRatsEveryActionRunsAndOnlyTheirCallsAreSkipped()
    {
        var f = new ActionFixture(withInterface: false, extra: w =>
        {
            ActionFixture.Balloon(w, "Near", new Vector3(0f, 2.5f, -1.5f));
            ActionFixture.Rat(w, new Vector3(0f, 2.5f, 1f));
        });
        var loads = f.World.Scenes.LoadCount;

        EveryAction(f);
        // The shots, the popped balloon and the changed weapon index show that the actions took
        // effect and were not cut short by a missing manager.
        Assert.Equal(2, f.Weapon(0).Shots);
        Assert.False(f.World.FindObject("Near")!.ActiveSelf);
        Assert.Equal(1, f.Player.currentWeaponIndex);

        // Without the fall overlay the knock-down reloads the house as soon as the cat lies down.
        f.Player.StartBeingAttacked();
        f.Wait(1.1f);
        Assert.Equal(loads + 1, f.World.Scenes.LoadCount);
        // The rat itself says once per capture that it has no hunt to report to; nothing else complains.
        Assert.DoesNotContain(f.Cat.Lines, l => l.Level == LogLevel.Error && l.Text != "RatManager instance is not set in RatAI!");
    }

    [Fact]
    public void TheInterfaceOfAnEarlierGameIsLeftAlone()
    {
        var earlier = new ActionFixture();
        earlier.Step();
        var earlierFire = earlier.FireButton;
        var earlierCapture = earlier.CaptureButton;
        // The earlier buttons start hidden, so one found showing later must have been switched on
        // by the second game.
        Assert.False(earlierFire.ActiveSelf);

        var f = new ActionFixture(withInterface: false);
        // The precondition of this test: the static instance is still alive, so a plain null check
        // would not keep the new player away from it.
        Assert.True(MainUIManager.instance.IsAlive());
        f.Player.SwitchWeapon(0);
        f.Step(2);

        Assert.False(earlierFire.ActiveSelf);
        Assert.False(earlierCapture.ActiveSelf);
    }
}
