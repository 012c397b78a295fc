/*
 * Plays rat hunts through a RatFixture, which supplies the world, the hunt manager, the rats and
 * the texts of the game panel. A test builds its own fixture, starts a hunt with StartGame, lets
 * game time pass with Wait, then reads the manager's flags and the shown texts; ReturnToCage plays
 * the part of a catch. With three rats and a manager, building the fixture already leaves an ended
 * hunt at 3/3, so StartGame has to clear that state before anything can be counted.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Rats;

/// <summary>
/// xUnit runs the classes of one collection one after another. Game code is reached through static
/// instances such as Announcer.Instance, which tests running side by side would overwrite for each
/// other.
/// </summary>
[Collection("Game")]
public sealed class RatHuntTests
{
    [Fact]
    public void EveryRatStartsCagedAndTheirFirstReportsEndAHuntWonAtOnce()
    {
        var f = new RatFixture();

        for (var i = 0; i < 3; i++)
        {
            Assert.True(f.IsCaged(i), "rat " + i + " in the cage");
            Assert.False(f.Rats[i].GetComponent<NavMeshAgent>()!.Enabled);
        }
        // No StartGame has run yet: the three reports from the cage alone bring the count to 3/3,
        // and that sets the ended flag.
        Assert.True(f.Manager.IsGameEnded);
        Assert.False(f.Manager.IsGameActive);
        Assert.Equal("3/3 Captured", f.ProgressText.Value);
        Assert.False(f.GameUI.ActiveSelf);
    }

    [Fact]
    public void AHuntReleasesTheRatsWhichDashAboutTheMeshUntilCaught()
    {
        var f = new RatFixture();
        f.Manager.StartGame();
        Assert.True(f.GameUI.ActiveSelf);
        Assert.Equal("0/3 Captured", f.ProgressText.Value);
        Assert.Equal("02:59", f.TimerText.Value);

        var mesh = f.World.Navigation;
        // Movement is measured in windows of ten seconds, each with its own start position per
        // rat.
        var windowStart = f.Rats.Select(r => r.Transform.Position).ToArray();
        var farthest = new float[3];
        for (var second = 1; second <= 40; second++)
        {
            f.Wait(1f);
            for (var i = 0; i < 3; i++)
            {
                var at = f.Rats[i].Transform.Position;
                Assert.False(f.Rats[i].isCaptured);
                Assert.True(mesh.SamplePosition(at, out var hit, 0.05f, NavigationSystem.AllAreas), "rat " + i + " on the mesh at " + at);
                // The largest distance within the window is kept, not the distance at its end,
                // because a rat may dash away and come back to where it began.
                farthest[i] = MathF.Max(farthest[i], Vector3.Distance(windowStart[i], at));
            }
            // Over any two dash cycles every rat has moved: none stands stuck in one spot.
            if (second % 10 == 0)
            {
                for (var i = 0; i < 3; i++)
                {
                    Assert.True(farthest[i] > 0.3f, "rat " + i + " moved in the ten seconds before " + second + " s");
                    windowStart[i] = f.Rats[i].Transform.Position;
                    farthest[i] = 0f;
                }
            }
        }
        // Forty waits of one second take the clock from 02:59 to 02:19.
        Assert.Equal("02:19", f.TimerText.Value);
    }

    [Fact]
    public void ARatCaughtTwiceCountsOnceAndTheLastCaptureWinsAtOnce()
    {
        var f = new RatFixture();
        f.Manager.StartGame();
        f.Wait(3f);

        f.Rats[1].ReturnToCage();
        // The second call finds the rat already captured and must leave the count at 1, or two
        // catches of one rat and one of another would win the hunt.
        f.Rats[1].ReturnToCage();
        Assert.Equal(1, f.Manager.CapturedCount);
        Assert.Equal("1/3 Captured", f.ProgressText.Value);
        Assert.True(f.IsCaged(1));
        Assert.True(f.Manager.IsGameActive);

        f.Wait(2f);
        f.Rats[0].ReturnToCage();
        f.Rats[2].ReturnToCage();
        Assert.Equal("3/3 Captured", f.ProgressText.Value);
        Assert.False(f.Manager.IsGameActive);
        Assert.False(f.GameUI.ActiveSelf);

        // The clock stops with the win.
        var shown = f.TimerText.Value;
        f.Wait(5f);
        Assert.Equal(shown, f.TimerText.Value);
        Assert.False(f.GameUI.ActiveSelf);
    }

    [Fact]
    public void WhenTheTimeRunsOutTheFreeRatsGoBackAndTheClockEndsAtZero()
    {
        // 65 s makes the clock pass a full minute on its way down, which the checks for 01:00 and
        // 00:59 below depend on.
        var f = new RatFixture(duration: 65f);
        f.Manager.StartGame();
        f.Wait(10f);
        f.Rats[0].ReturnToCage();
        Assert.Equal("1/3 Captured", f.ProgressText.Value);

        // 10 s and 56 s make 66 s, one second past the duration, so the hunt has ended by time
        // with two rats still free.
        f.Wait(56f);

        Assert.False(f.Manager.IsGameActive);
        Assert.True(f.Manager.IsGameEnded);
        Assert.False(f.GameUI.ActiveSelf);
        for (var i = 0; i < 3; i++)
        {
            Assert.True(f.IsCaged(i), "rat " + i + " back in the cage");
        }
        // The end-of-hunt returns are not counted.
        Assert.Equal(1, f.Manager.CapturedCount);
        Assert.Equal("1/3 Captured", f.ProgressText.Value);
        Assert.Equal("00:00", f.TimerText.Value);
        // The last frame can carry the remaining time below zero, so the recorded texts are
        // searched for a minus sign, not just the final one.
        Assert.DoesNotContain(f.TimerTexts, t => t.Contains('-', StringComparison.Ordinal));
        Assert.Contains("01:00", f.TimerTexts);
        Assert.Contains("00:59", f.TimerTexts);
    }

    [Fact]
    public void AHuntWithoutRatsNeverWinsAndEndsByTime()
    {
        // Without rats nobody reports from the cage, so the manager does not begin in the ended
        // state. The total in the text stays 3, as it does not follow the number of rats present.
        var f = new RatFixture(rats: 0, duration: 5f);
        Assert.False(f.Manager.IsGameEnded);
        f.Manager.StartGame();
        f.Wait(4.5f);
        Assert.True(f.Manager.IsGameActive);
        f.Wait(1f);
        Assert.False(f.Manager.IsGameActive);
        Assert.Equal("0/3 Captured", f.ProgressText.Value);
        Assert.Equal("00:00", f.TimerText.Value);
    }

    [Fact]
    public void ANewHuntStartsFromNoCapturesAndTheFullTime()
    {
        var f = new RatFixture(duration: 90f);
        f.Manager.StartGame();
        f.Wait(5f);
        f.Rats[0].ReturnToCage();
        f.Rats[1].ReturnToCage();
        f.Rats[2].ReturnToCage();

        f.Manager.StartGame();

        Assert.Equal(0, f.Manager.CapturedCount);
        Assert.Equal("0/3 Captured", f.ProgressText.Value);
        // A 90 s hunt reads 01:29 straight after the start. Time left over from the first hunt, of
        // which 5 s were played, would show less.
        Assert.Equal("01:29", f.TimerText.Value);
        Assert.All(f.Rats, r => Assert.False(r.isCaptured));
    }

    [Fact]
    public void TheStartButtonShowsAtTheCageOnlyWhenNoHuntRunsAndTheCatWalksIn()
    {
        var f = new RatFixture(duration: 5f);
        f.PutCat(RatFixture.TriggerPosition);
        Assert.True(f.StartButton.ActiveSelf);
        f.PutCat(new Vector3(6f, 0.3f, 6f));
        Assert.False(f.StartButton.ActiveSelf);

        // In a hunt the cage offers nothing; the hunt ending with the cat inside brings nothing back.
        f.Manager.StartGame();
        f.PutCat(RatFixture.TriggerPosition);
        Assert.False(f.StartButton.ActiveSelf);
        f.Wait(6f);
        Assert.False(f.Manager.IsGameActive);
        Assert.False(f.StartButton.ActiveSelf);

        f.PutCat(new Vector3(6f, 0.3f, 6f));
        // The cat has to leave and enter again, because the button answers the step into the
        // trigger and not the stay inside it.
        f.PutCat(RatFixture.TriggerPosition);
        Assert.True(f.StartButton.ActiveSelf);
    }

    [Fact]
    public void ARatInASceneWithoutTheHuntManagerLogsAndStillGoesIntoItsCage()
    {
        var f = new RatFixture(rats: 2, withManager: false);

        // One message for each of the two rats: the missing manager is logged per rat and does not
        // stop the caging that follows.
        Assert.Equal(2, f.Count("RatManager instance is not set in RatAI!"));
        Assert.True(f.IsCaged(0));
        Assert.True(f.IsCaged(1));
    }
}
