namespace Mischief.Game.Tests.Grandma;

[Collection("Game")]
public sealed class GrandmaQuestTests
{
    // Quest indices of the chain: 0 throw anything, 2 any prop, 3 fire gun, 5 water gun, 7 escape once,
    // 8 electronic organ, 11 missile, 14 stunner, 15 cat feces, 16 escape three times.
    [Theory]
    [InlineData(2, "Bullet1", "FireTrail(Clone)", 4, 0)] // any prop, then the fire gun in the same hit
    [InlineData(2, "Bullet2", "Bullet2(Clone)", 3, 0)]
    [InlineData(3, "Bullet1", "Bullet1(Clone)", 3, 0)] // the fire gun counts by its name, not its tag
    [InlineData(5, "Bullet2", "Bullet2(Clone)", 6, 0)]
    [InlineData(8, "Bullet3", "Bullet3(Clone)", 9, 0)]
    [InlineData(11, "Bullet4", "Bullet4(Clone)", 12, 0)]
    [InlineData(14, "Bullet5", "Bullet5(Clone)", 15, 0)]
    [InlineData(0, "Pickable", "Cup", 1, 0)]
    [InlineData(0, "Bullet2", "Bullet2(Clone)", 0, 0)] // a prop never counts as a throw
    [InlineData(2, "Pickable", "Bullet2 Cup", 2, 0)] // a thrown thing never counts as a prop
    [InlineData(15, "Pickable", "Poo_02", 15, 1)]
    [InlineData(15, "Pickable", "Cup", 15, 0)]
    [InlineData(0, "Untagged", "Cup", 0, 0)]
    public void EachHitAdvancesTheQuestThatItsTagAndNameMatch(int quest, string tag, string name, int questAfter, int progressAfter)
    {
        var f = new GrandmaFixture(questIndex: quest);
        f.Step();
        f.HitWith(tag, name);

        Assert.Equal(questAfter, f.QuestIndex);
        Assert.Equal(progressAfter, f.QuestProgress);
    }

    [Theory]
    [InlineData(7, 10.5f, 8, 0)]
    [InlineData(16, 10.5f, 16, 1)]
    [InlineData(7, 1.5f, 7, 0)] // a strike is no escape
    [InlineData(5, 10.5f, 5, 0)]
    public void AnEscapeAdvancesTheEscapeQuests(int quest, float distance, int questAfter, int progressAfter)
    {
        var f = new GrandmaFixture(questIndex: quest);
        f.PlaceCat(distance);
        f.Step();
        f.AI.TakeDamage("Pan");
        f.RunFor(0.55f);

        Assert.False(f.AI.IsChasing);
        Assert.Equal(questAfter, f.QuestIndex);
        Assert.Equal(progressAfter, f.QuestProgress);
    }
}
