/*
 * Follows a hit from the moment it lands to the chase it sets off: effect, animator trigger,
 * stopped agent, then pan and angry face. HitWith delivers a collision, which is judged by tag and
 * name, while TakeDamage starts a reaction by its kind directly. Both act at once, so the tests
 * assert right after the call and use RunFor only for what must wait. The last tests cover hits
 * that must do nothing and faces that lack the angry shape.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Grandma;

[Collection("Game")]
public sealed class GrandmaReactionTests
{
    /// <summary>
    /// The last value is how long the reaction lasts. A thrown cup has no effect or trigger of its
    /// own, hence the nulls, and only a half-second pause before the chase.
    /// </summary>
    [Theory]
    [InlineData("Bullet1", "FireTrail(Clone)", "Flames", "FireTrigger", 4f)]
    [InlineData("Bullet2", "Bullet2(Clone)", "Soak", "WaterTrigger", 3f)]
    [InlineData("Bullet3", "Bullet3(Clone)", "Notes", "TiaowuTrigger", 4f)]
    [InlineData("Bullet4", "Bullet4(Clone)", "Missile1", "HuojianTrigger", 4f)]
    [InlineData("Bullet5", "Bullet5(Clone)", "Shock", "DianTrigger", 4f)]
    [InlineData("Pickable", "Cup", null, null, 0.5f)]
    public void EachHitShowsItsEffectForItsTimeThenSheChasesAngryWithThePan(string tag, string name, string? effect, string? trigger, float seconds)
    {
        var f = new GrandmaFixture();
        f.PlaceCat(5f);
        f.Step();
        Assert.False(f.Pan.ActiveSelf);

        f.HitWith(tag, name);
        Assert.True(f.AI.IsReacting);
        Assert.True(f.Agent.IsStopped);
        if (effect is not null)
        {
            Assert.True(f.Effect(effect).ActiveSelf);
        }
        if (trigger is not null)
        {
            Assert.True(f.Animator.IsTriggerSet(trigger));
        }
        Assert.False(f.Animator.IsTriggerSet("PanTrigger"));

        // Checks 0.05 s either side of the end: for the water gun she still reacts at 2.95 s and
        // chases by 3.05 s. Her face stays calm until the chase starts.
        f.RunFor(seconds - 0.05f);
        Assert.True(f.AI.IsReacting);
        Assert.Equal(0f, f.Angry);

        f.RunFor(0.1f);
        Assert.False(f.AI.IsReacting);
        Assert.True(f.AI.IsChasing);
        Assert.False(f.Agent.IsStopped);
        Assert.True(f.Pan.ActiveSelf);
        Assert.Equal(100f, f.Angry);
        // The end of a reaction clears the whole set, not just the effect this hit lit.
        foreach (var e in new[] { "Flames", "Soak", "Notes", "Shock", "Missile1", "Missile2" })
        {
            Assert.False(f.Effect(e).ActiveSelf);
        }
        f.Step();
        Assert.True(f.Animator.GetBool("IsPanChasing"));
        Assert.False(f.Animator.GetBool("IsWalking"));
    }

    [Fact]
    public void TheMissileShowsItsFirstStageForOneAndAHalfSecondsThenItsSecond()
    {
        var f = new GrandmaFixture();
        f.PlaceCat(5f);
        f.Step();
        f.HitWith("Bullet4", "Bullet4(Clone)");
        // The samples fall at 1.45, 1.55 and 4.05 s after the hit, so the second stage fills the
        // remaining 2.5 s of the four.
        f.RunFor(1.45f);
        Assert.True(f.Effect("Missile1").ActiveSelf);
        Assert.False(f.Effect("Missile2").ActiveSelf);

        f.RunFor(0.1f);
        Assert.False(f.Effect("Missile1").ActiveSelf);
        Assert.True(f.Effect("Missile2").ActiveSelf);

        f.RunFor(2.5f);
        Assert.False(f.Effect("Missile2").ActiveSelf);
    }

    [Fact]
    public void AHitDuringAReactionStartsNothingButTheFlamesStillLight()
    {
        var f = new GrandmaFixture();
        f.PlaceCat(5f);
        f.Step(10);
        f.HitWith("Bullet2", "Bullet2(Clone)");
        // Taken after the first hit, so the later comparison shows that a second hit leaves the
        // chase clock alone.
        var clock = f.AI.ChaseStartTime;
        f.RunFor(1f);

        f.HitWith("Bullet1", "FireTrail(Clone)");
        Assert.Equal(clock, f.AI.ChaseStartTime);
        Assert.True(f.Effect("Flames").ActiveSelf);
        Assert.False(f.Animator.IsTriggerSet("FireTrigger"));

        // The soak's three seconds end the reaction, and with it the flames.
        f.RunFor(2.05f);
        Assert.True(f.AI.IsChasing);
        Assert.False(f.Effect("Flames").ActiveSelf);
    }

    [Fact]
    public void AHitDuringAChaseRestartsTheReactionAndTheClock()
    {
        var f = new GrandmaFixture();
        f.PlaceCat(5f);
        f.Step();
        f.AI.TakeDamage("Pan");
        // The "Pan" reaction takes half a second, so by now the chase has run for about as long.
        f.RunFor(1f);
        Assert.True(f.AI.IsChasing);

        f.AI.TakeDamage("Dian");
        Assert.True(f.AI.IsReacting);
        Assert.Equal(f.Now, f.AI.ChaseStartTime, 4);
        Assert.True(f.Effect("Shock").ActiveSelf);
    }

    [Theory]
    [InlineData("Untagged")]
    [InlineData("Player")]
    [InlineData("bullet1")]
    public void BodiesOutsideTheHitTableCauseNothing(string tag)
    {
        var f = new GrandmaFixture();
        f.Step();
        // The name holds words that count under a matching tag, so only the tag can keep these
        // bodies out. The lower-case "bullet1" shows that case matters.
        f.HitWith(tag, "Bullet1 FireTrail Poo");

        Assert.False(f.AI.IsReacting);
        Assert.False(f.Effect("Flames").ActiveSelf);
    }

    [Fact]
    public void WithoutTheCatEveryHitIsReportedAndIgnored()
    {
        var f = new GrandmaFixture(linkPlayer: false);
        f.Step();
        f.HitWith("Bullet1", "FireTrail(Clone)");
        f.HitWith("Pickable", "Cup");

        // One report per hit. The flames stay dark here, unlike for a fire hit during a reaction,
        // because the missing cat stops the hit before they light.
        Assert.Equal(2, f.Cat.Count("Player reference is not set in GrandmaAI!"));
        Assert.False(f.AI.IsReacting);
        Assert.False(f.Effect("Flames").ActiveSelf);
    }

    [Fact]
    public void TheFaceFindsItsAngryShapeOrSaysWhyNot()
    {
        var f = new GrandmaFixture();
        // Three faces that can't turn angry: one without a SkinnedFace, one whose "Angry" differs
        // in case, and one with null shape names. The first and third log the same message, which
        // is why it is counted twice.
        var bare = f.World.CreateObject("Bare Face").AddComponent<BlendShapeController>();
        var plain = f.World.CreateObject("Plain Face");
        plain.AddComponent<SkinnedFace>().BlendShapeNames = new List<string> { "Angry", "smile" };
        var plainController = plain.AddComponent<BlendShapeController>();
        var meshless = f.World.CreateObject("Meshless Face");
        meshless.AddComponent<SkinnedFace>().BlendShapeNames = null!;
        var meshlessController = meshless.AddComponent<BlendShapeController>();
        f.Step();

        Assert.Equal(1, f.AI.blendShapeController!.AngryShapeIndex);
        Assert.Equal(2, f.Cat.Count("未找到Skinned Mesh Renderer或Mesh！"));
        Assert.Equal(1, f.Cat.Count("未找到名为 'angry' 的BlendShape！"));
        Assert.Equal(-1, meshlessController.AngryShapeIndex);
        // With no shape found, setting the weight must neither throw nor fall back on another
        // shape; shape 0 of the plain face stays at 0.
        bare.SetAngryWeight(100f);
        plainController.SetAngryWeight(100f);
        meshlessController.SetAngryWeight(100f);
        Assert.Equal(0f, plain.GetComponent<SkinnedFace>()!.GetBlendShapeWeight(0));
    }
}
