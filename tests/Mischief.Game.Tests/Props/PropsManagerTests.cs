/*
 * Runs the props manager in a bare room and checks where pickups stand, when they move and when a
 * hidden one returns. Each test builds a PropsFixture, which loads the room and notes the time of
 * its first frame, then moves game time with RunTo or Wait and reads positions, active flags and
 * log lines. Two rhythms drive the expected times: a new draw of spawn points every 40 seconds,
 * and a return 60 seconds after a pickup was hidden. RunTo counts from the first frame, so its
 * arguments must rise within a test.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Props;

/// <summary>
/// The fixture reaches the manager through the static PropsManager.Instance. xUnit does not run
/// classes of one collection in parallel, so another class in it cannot replace that instance
/// halfway through a test.
/// </summary>
[Collection("Game")]
public sealed class PropsManagerTests
{
    /// <summary>
    /// Compares by distance, with a tolerance of 0.0001, so that float rounding in a transform does
    /// not fail a match.
    /// </summary>
    private static bool IsAt(SceneObject obj, Vector3 point) => Vector3.Distance(obj.Transform.Position, point) < 1e-4f;

    /// <summary>
    /// The expected number placed is the smaller of points and pickups: 7 points and 5 pickups
    /// place 5, 3 points place only 3, and no points place none.
    /// </summary>
    [Theory]
    [InlineData(7, 5, 5)]
    [InlineData(5, 5, 5)]
    [InlineData(3, 5, 3)]
    [InlineData(0, 5, 0)]
    public void PickupsTakeDistinctDrawnPointsAndThoseBeyondTheDrawStayPut(int points, int pickups, int placed)
    {
        var f = new PropsFixture(points, pickups);
        var draws = new List<List<Vector3>>();
        for (var draw = 0; draw < 3; draw++)
        {
            // Only pickups that got a point are registered, so both counts equal the number
            // placed.
            Assert.Equal(placed, f.Props.SpawnPositions.Count);
            Assert.Equal(placed, f.Props.RegisteredCount);
            var used = new List<Vector3>();
            for (var i = 0; i < pickups; i++)
            {
                var at = f.Pickups[i].Transform.Position;
                if (i < placed)
                {
                    // Pickup i stands on the i-th drawn point, which is one of the candidates.
                    Assert.True(IsAt(f.Pickups[i], f.Props.SpawnPositions[i]), "pickup " + i + " on its slot");
                    Assert.Contains(f.SpawnPoints, p => IsAt(f.Pickups[i], p.Transform.Position));
                    used.Add(at);
                }
                else
                {
                    // A pickup without a slot keeps the position the fixture built it at, in the
                    // row at z = 20, through all three draws.
                    Assert.Equal(new Vector3(i * 4f, 0f, 20f), at);
                }
            }
            // No two pickups may share a point; the candidates stand 4 apart, so exact equality is
            // enough to find a duplicate.
            Assert.Equal(used.Count, used.Distinct().Count());
            draws.Add(used);
            // Forty seconds carries the clock just past the next relocation, so each pass of the
            // loop sees a new draw.
            f.Wait(40f);
        }
        if (points == 7)
        {
            // Seven candidates for five slots: the draws do not all come out the same.
            Assert.False(draws[0].SequenceEqual(draws[1]) && draws[1].SequenceEqual(draws[2]));
        }
    }

    [Fact]
    public void ASecondRegistrationOfAnIdIsLoggedAndTheFirstStands()
    {
        var f = new PropsFixture();
        var stranger = f.World.CreateObject("Stranger");
        stranger.Transform.Position = new Vector3(50f, 0f, 50f);

        // Id 2 is taken by the pickup whose trigger carries it, so this call must log an error,
        // keep the first object and leave the stranger where it stands.
        f.Props.RegisterProp(2, stranger);

        Assert.Equal(1, f.Count("Prop with ID 2 is already registered."));
        Assert.Equal(LogLevel.Error, f.Lines.Single(l => l.Text.StartsWith("Prop with ID", StringComparison.Ordinal)).Level);
        Assert.True(f.Props.TryGetProp(2, out var info));
        Assert.Same(f.Pickups[2], info.propObject);
        Assert.Equal(new Vector3(50f, 0f, 50f), stranger.Transform.Position);
    }

    [Fact]
    public void AHiddenPickupMissesARelocationAndComesBackAMinuteLaterOnItsSlotsLatestPointReady()
    {
        // Hidden at 30 s, the pickup misses the draw at 40 s, is still hidden at the draw at 80 s,
        // and returns at 30 + 60 = 90 s on the point its slot got at 80 s.
        var f = new PropsFixture();
        f.RunTo(30f);
        f.Props.HideProp(1);
        var hiddenAt = f.Pickups[1].Transform.Position;
        Assert.False(f.Pickups[1].ActiveSelf);

        f.RunTo(41f);
        Assert.Equal(hiddenAt, f.Pickups[1].Transform.Position);

        // Half a second on either side of 90 s pins the return to a full minute after the hiding.
        f.RunTo(89.5f);
        Assert.False(f.Pickups[1].ActiveSelf);
        f.RunTo(90.5f);
        Assert.True(f.Pickups[1].ActiveSelf);
        Assert.True(IsAt(f.Pickups[1], f.Props.SpawnPositions[1]), "back on its slot of the draw at 80 s");
        Assert.True(f.Pickups[1].GetComponent<propsTrigger>()!.IsReady);
    }

    [Fact]
    public void HidingTwiceWithinAMinuteBringsThePickupBackTwice()
    {
        // Each hide starts its own minute: hiding at 1 s and 11 s gives returns at 61 s and 71 s,
        // checked half a second after each.
        var f = new PropsFixture();
        f.RunTo(1f);
        f.Props.HideProp(0);
        f.RunTo(11f);
        f.Props.HideProp(0);

        f.RunTo(61.5f);
        Assert.True(f.Pickups[0].ActiveSelf, "the first return");
        // Switched off by hand, because the second return would not show on a pickup that is
        // already active.
        f.Pickups[0].SetActive(false);
        f.RunTo(71.5f);
        Assert.True(f.Pickups[0].ActiveSelf, "the second return");
    }

    [Fact]
    public void HidingAnUnknownIdDoesNothing()
    {
        var f = new PropsFixture();
        f.Props.HideProp(42);
        // Waits past the minute, so that a wrongly started hide and return would have had time to
        // run.
        f.Wait(61f);
        Assert.All(f.Pickups, p => Assert.True(p.ActiveSelf));
    }

    [Fact]
    public void WithoutSpawnPointsAHiddenPropComesBackWhereItWas()
    {
        // With no candidates the draw is empty and there is no slot to return to, so only the
        // active flag may change.
        var f = new PropsFixture(spawnPoints: 0);
        var loose = f.World.CreateObject("Loose");
        loose.Transform.Position = new Vector3(3f, 0f, 3f);
        f.Props.RegisterProp(7, loose);
        f.Props.HideProp(7);

        f.Wait(61f);

        Assert.True(loose.ActiveSelf);
        Assert.Equal(new Vector3(3f, 0f, 3f), loose.Transform.Position);
    }

    [Fact]
    public void AnExtraPropBeyondTheDrawnSlotsReturnsOnASlotOfAFreshDraw()
    {
        // The three pickups with points hold slots 0 to 2, so the extra prop gets slot 3.
        // Registering does not move it; on its return 3 modulo 3 gives slot 0 of the draw made at
        // 40 s.
        var f = new PropsFixture(spawnPoints: 3);
        var extra = f.World.CreateObject("Extra");
        extra.Transform.Position = new Vector3(3f, 0f, 3f);
        f.Props.RegisterProp(9, extra);
        Assert.Equal(new Vector3(3f, 0f, 3f), extra.Transform.Position);
        f.Props.HideProp(9);

        f.Wait(61f);

        Assert.True(extra.ActiveSelf);
        Assert.True(IsAt(extra, f.Props.SpawnPositions[0]), "slot 3 of 3 wraps to the first point");
    }

    [Fact]
    public void TheMovedHintShowsFortySecondsInForFourSecondsAndAgainEveryFortySeconds()
    {
        var f = new PropsFixture();
        for (var round = 1; round <= 2; round++)
        {
            // The hint is up from 40 to 44 s and again from 80 to 84 s. Checks a tenth of a second
            // on either side of both edges catch a shift in the start or the length, and the log
            // gains one line per round.
            var at = 40f * round;
            f.RunTo(at - 0.1f);
            Assert.False(f.Tips.ActiveSelf);
            f.RunTo(at + 0.1f);
            Assert.True(f.Tips.ActiveSelf);
            f.RunTo(at + 3.9f);
            Assert.True(f.Tips.ActiveSelf);
            f.RunTo(at + 4.1f);
            Assert.False(f.Tips.ActiveSelf);
            Assert.Equal(round, f.Count("重新生成位置"));
        }
    }
}
