/*
 * Tests the cat's scratch, started by Q or by Attack: its animation and picture, the balloons it
 * pops and the old lady it strikes. Balloons are found by a sphere cast from the camera at the
 * moment of the scratch, and their pop, effect and quest step follow a second later. The old lady
 * is reached from the cat's body and reacts at once. Time is therefore the main thing to watch
 * here, as the waits add up from the press and the checks lie just before or after a deadline.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Player;

[Collection("Game")]
public sealed class ScratchTests
{
    /// <summary>
    /// Index of the balloon quest in the quest order; the tests start the fixture on it, or on the
    /// one before to show that a pop does not count there.
    /// </summary>
    private const int SmashBalloons = 9;

    // The camera stands at (0, 2.5, -3) looking along +z and reaches 2 m with a sphere of 0.5.
    private static readonly Vector3 NearBalloon = new(0f, 2.5f, -1.5f);
    /// <summary>
    /// Lies 1.9 m ahead and about 0.41 m off the camera's axis, so it is inside the 0.5 m sphere
    /// though a plain ray down the middle would pass it by.
    /// </summary>
    private static readonly Vector3 NearBalloonAside = new(0.4f, 2.6f, -1.1f);
    /// <summary>
    /// Lies 3.5 m ahead, in line with the cast but well past its reach.
    /// </summary>
    private static readonly Vector3 FarBalloon = new(0f, 2.5f, 0.5f);

    /// <summary>
    /// Q is down for exactly one step. The release is seen only by the next step, so a second press
    /// needs a wait in between.
    /// </summary>
    private static void PressQ(ActionFixture f)
    {
        f.World.Input.SetKey(Key.Q, true);
        f.Step();
        f.World.Input.SetKey(Key.Q, false);
    }

    [Fact]
    public void TheQKeyPlaysTheAttackAndShowsTheScratchForHalfASecondAfterHalfASecond()
    {
        var f = new ActionFixture();
        f.Cat.Settle();
        var scratch = f.Player.m_scratch!;

        PressQ(f);
        Assert.True(f.Cat.Animator.IsTriggerSet("Attack"));
        // Counted from the press, the checks fall at about 0.45, 0.55 and 1.05 s: before, during
        // and after the picture's stay from 0.5 to 1 s.
        f.Wait(0.45f);
        Assert.False(scratch.ActiveSelf);
        f.Wait(0.1f);
        Assert.True(scratch.ActiveSelf);
        f.Wait(0.5f);
        Assert.False(scratch.ActiveSelf);
    }

    [Fact]
    public void EveryBalloonInTheCastPopsASecondLaterWithItsEffectAndAQuestStepEach()
    {
        var f = new ActionFixture(questIndex: SmashBalloons, extra: w =>
        {
            ActionFixture.Balloon(w, "Near", NearBalloon);
            ActionFixture.Balloon(w, "Aside", NearBalloonAside);
            ActionFixture.Balloon(w, "Far", FarBalloon);
        });
        // Bursts are copies of this template. The template itself is not found by the component
        // search, or the count below would be three and never fall to zero.
        var pop = f.World.CreateTemplate("Pop");
        pop.AddComponent<ParticleEffect>();
        f.Player.explosionEffect = pop;
        f.Cat.Settle();
        var quests = QuestManager.Instance!;

        PressQ(f);
        // The cat walks off at once; the pops still come.
        f.Cat.Cat.Transform.Position += new Vector3(5f, 0f, 0f);
        f.Wait(0.9f);
        Assert.True(f.World.FindObject("Near")!.ActiveSelf);
        // Progress is counted with the pop and not with the scratch, so it is still zero at 0.9 s.
        Assert.Equal(0, quests.GetCurrentQuest().currentProgress);

        f.Wait(0.15f);
        Assert.False(f.World.FindObject("Near")!.ActiveSelf);
        Assert.False(f.World.FindObject("Aside")!.ActiveSelf);
        Assert.True(f.World.FindObject("Far")!.ActiveSelf);
        Assert.Equal(2, quests.GetCurrentQuest().currentProgress);
        var bursts = new List<ParticleEffect>();
        f.World.FindComponents(bursts);
        Assert.Equal(2, bursts.Count);
        // The burst stands where the balloon was, not at the cat, which has moved 5 m aside.
        Assert.Contains(bursts, b => Vector3.Distance(b.Transform.Position, NearBalloon) < 1e-4f);

        // The bursts go two seconds after they came.
        f.Wait(2.05f);
        bursts.Clear();
        f.World.FindComponents(bursts);
        Assert.Empty(bursts);
    }

    [Fact]
    public void ABalloonWhosePopIsPendingCountsOnceHoweverOftenItIsScratched()
    {
        var f = new ActionFixture(questIndex: SmashBalloons, extra: w => ActionFixture.Balloon(w, "Near", NearBalloon));
        f.Cat.Settle();
        var quests = QuestManager.Instance!;

        PressQ(f);
        f.Wait(0.3f);
        PressQ(f);
        f.Wait(0.5f);
        // The three scratches fall at about 0, 0.3 and 0.8 s, all before the first pop is due at 1
        // s. The wait that follows ends near 2.3 s, past the time when a pop from any of them
        // could have come.
        f.Player.Attack();
        f.Wait(1.5f);

        Assert.False(f.World.FindObject("Near")!.ActiveSelf);
        Assert.Equal(1, quests.GetCurrentQuest().currentProgress);

        // Once popped it is gone from the cast: scratching there again counts nothing.
        PressQ(f);
        f.Wait(1.1f);
        Assert.Equal(1, quests.GetCurrentQuest().currentProgress);
    }

    [Theory]
    [InlineData(SmashBalloons, 1)]
    [InlineData(SmashBalloons - 1, 0)]
    public void WithoutAnEffectTemplateAPopIsStillHiddenAndCountedForTheBalloonQuestOnly(int questIndex, int progress)
    {
        var f = new ActionFixture(questIndex: questIndex, extra: w => ActionFixture.Balloon(w, "Near", NearBalloon));
        f.Cat.Settle();

        PressQ(f);
        f.Wait(1.05f);

        Assert.False(f.World.FindObject("Near")!.ActiveSelf);
        // One balloon does not complete the quest, so the index must stay where the fixture put it
        // in both cases.
        Assert.Equal(questIndex, QuestManager.Instance!.CurrentQuestIndex);
        Assert.Equal(progress, QuestManager.Instance.GetCurrentQuest().currentProgress);
    }

    [Fact]
    public void ThreePoppedBalloonsCompleteTheBalloonQuest()
    {
        var f = new ActionFixture(questIndex: SmashBalloons, extra: w =>
        {
            ActionFixture.Balloon(w, "B1", NearBalloon);
            ActionFixture.Balloon(w, "B2", NearBalloonAside);
            // The mirror of the balloon aside: 1.8 m ahead and about 0.41 m off the axis, so one
            // scratch catches all three.
            ActionFixture.Balloon(w, "B3", new Vector3(-0.4f, 2.4f, -1.2f));
        });
        f.Cat.Settle();

        PressQ(f);
        f.Wait(1.05f);

        // Completing a quest moves the index on to the next one, here from 9 to 10.
        Assert.Equal(SmashBalloons + 1, QuestManager.Instance!.CurrentQuestIndex);
    }

    [Theory]
    // In front of the cat's body, 1.5 m: struck, though the camera three metres behind cannot reach.
    [InlineData(0f, 1f, 1.5f, true)]
    // Right in front of the camera, behind the cat: the camera would reach it, the body does not.
    [InlineData(0f, 2.5f, -1.8f, false)]
    // Beyond the body's reach of 2 m.
    [InlineData(0f, 1f, 2.6f, false)]
    public void TheOldLadyIsStruckFromTheCatsBodyNotFromTheCamera(float x, float y, float z, bool struck)
    {
        var f = new ActionFixture(extra: w =>
        {
            var lady = w.CreateObject("Lady");
            lady.Layer = ActionFixture.GrandmaLayer;
            lady.Transform.Position = new Vector3(x, y, z);
            lady.AddComponent<SphereCollider>().Radius = 0.3f;
            lady.AddComponent<GrandmaAI>();
        });
        f.Cat.Settle();
        var lady = f.World.FindObject("Lady")!.GetComponent<GrandmaAI>()!;

        PressQ(f);

        // Read straight after the step of the press: the strike has no delay, unlike the balloons'
        // pop.
        Assert.Equal(struck, lady.IsReacting);
    }
}
