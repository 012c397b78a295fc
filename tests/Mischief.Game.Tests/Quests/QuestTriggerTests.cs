/*
 * Moves a cat or drops a ball into trigger volumes and checks which quest, button or effect
 * responds. Each test builds a TriggerFixture at a chosen quest index and acts through Visit or
 * DropThroughNet, which also step the world, so the results can be read straight afterwards. The
 * quest volumes advance the chain only while their own quest is current, and they are therefore
 * tried both on and off it.
 */
using Mischief.Engine;

namespace Mischief.Game.Tests.Quests;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel, which matters because managers are
/// reached through static members such as QuestManager.Instance.
/// </summary>
[Collection("Game")]
public sealed class QuestTriggerTests
{
    // Quest indexes: 4 "Go up to the second floor", 6 "Throw the ball into the net", 10 "Jump from the second floor".
    [Theory]
    [InlineData("Stairs", 4)]
    [InlineData("Drop", 10)]
    public void TheCatEnteringItsVolumeCompletesItsQuestOnceAndOnlyThatQuest(string volume, int quest)
    {
        var game = new TriggerFixture(quest);
        game.Visit(volume);
        Assert.Equal(quest + 1, game.Quests.CurrentQuestIndex);
        Assert.True(game.Quests.Quests[quest].isCompleted);

        // Again, with the chain moved on: nothing.
        var after = game.CurrentText;
        game.Visit(volume);
        Assert.Equal(quest + 1, game.Quests.CurrentQuestIndex);
        Assert.Equal(after, game.CurrentText);
    }

    [Theory]
    [InlineData("Stairs", 10)]
    [InlineData("Drop", 4)]
    [InlineData("Stairs", 6)]
    public void TheCatEnteringAVolumeOfAnotherQuestChangesNothing(string volume, int quest)
    {
        var game = new TriggerFixture(quest);
        game.Visit(volume);
        Assert.Equal(quest, game.Quests.CurrentQuestIndex);
        Assert.Equal(0, game.Quests.GetCurrentQuest().currentProgress);
    }

    [Fact]
    public void OnTheCatBedTheContextButtonOffersSleepAndLeavingHidesItWhateverItShowed()
    {
        var game = new TriggerFixture(1);
        // The cat has to stay on the bed, since leaving it hides the button that is checked next.
        game.Visit("Bed", leave: false);
        Assert.True(game.UserBtn.ActiveSelf);
        Assert.Equal(UserType.Sleep, game.Main.CurreUserType);
        Assert.Equal("Sleep", game.UserBtn.Transform.GetChild(0).SceneObject.GetComponent<Text>()!.Value);

        // The button is given another type while the cat is still on the bed, so hiding it cannot
        // depend on its still showing Sleep.
        game.Main.ShowUserBtn(UserType.Open);
        game.Cat.Transform.Position = TriggerFixture.Park;
        game.Step(2);
        Assert.False(game.UserBtn.ActiveSelf);
        Assert.Equal(UserType.None, game.Main.CurreUserType);
        // Quest 1 is the one about sleeping on the cat bed. Lying down only offers the button, so
        // the chain must not move.
        Assert.Equal(1, game.Quests.CurrentQuestIndex);
    }

    [Theory]
    [InlineData("Basketball_01")]
    [InlineData("SM_Item_Ball_Soccer_01")]
    public void EitherBallThroughTheNetCompletesTheBallQuestOnceAndPlaysTheEffectEachTime(string ball)
    {
        var game = new TriggerFixture(6);
        // The fixture's effect has PlayOnEnable set, so finding it idle shows that it was silenced
        // while the scene started.
        Assert.False(game.NetEffect!.IsPlaying);

        game.DropThroughNet(ball);
        Assert.Equal(7, game.Quests.CurrentQuestIndex);
        Assert.True(game.NetEffect.IsPlaying);

        // Stopped by hand so that the second goal has to start it again; otherwise IsPlaying could
        // still be true from the first.
        game.NetEffect.Stop();
        game.DropThroughNet(ball);
        Assert.Equal(7, game.Quests.CurrentQuestIndex);
        Assert.Equal(0, game.Quests.GetCurrentQuest().currentProgress);
        Assert.True(game.NetEffect.IsPlaying);
    }

    [Fact]
    public void AListedBallThroughTheNetDuringAnotherQuestStillPlaysTheEffect()
    {
        var game = new TriggerFixture(4);
        game.DropThroughNet("Basketball_01");
        Assert.Equal(4, game.Quests.CurrentQuestIndex);
        Assert.True(game.NetEffect!.IsPlaying);
    }

    /// <summary>
    /// Names have to match exactly, including case and without a copy suffix. The last row has a
    /// listed name but not the Pickable tag, so both conditions are needed.
    /// </summary>
    [Theory]
    [InlineData("Basketball_01 (1)", GameTags.Pickable)]
    [InlineData("basketball_01", GameTags.Pickable)]
    [InlineData("Cup_1", GameTags.Pickable)]
    [InlineData("SM_Item_Ball_Soccer_01", "Untagged")]
    public void AnyOtherBodyThroughTheNetNeitherCountsNorPlays(string name, string tag)
    {
        var game = new TriggerFixture(6);
        game.DropThroughNet(name, tag);
        // The cat passes through the net as well, which shows that a Player does not count as a
        // goal.
        game.Visit("Net");
        Assert.Equal(6, game.Quests.CurrentQuestIndex);
        Assert.Equal(0, game.Quests.GetCurrentQuest().currentProgress);
        Assert.False(game.NetEffect!.IsPlaying);
    }

    [Fact]
    public void ANetWithoutItsEffectStillCountsTheGoal()
    {
        var game = new TriggerFixture(6, goalEffect: false);
        // The missing effect is reported while the scene loads, yet the goal below must still
        // count.
        Assert.Contains(game.Lines, l => l.Level == LogLevel.Error && l.Text == "GoalTrigger has no particle effect on its first child!");
        game.DropThroughNet("Basketball_01");
        Assert.Equal(7, game.Quests.CurrentQuestIndex);
    }

    [Fact]
    public void ATreatVanishesWhenTheCatTouchesIt()
    {
        var game = new TriggerFixture(0);
        game.Visit("Treat", leave: false);
        Assert.Null(game.World.FindObject("Treat"));
    }

    [Fact]
    public void ATreatStaysForABodyWithAPlayerButAnotherTag()
    {
        // The cat keeps its Player component and loses only the tag, so the treat is shown to go
        // by the tag.
        var game = new TriggerFixture(4, catTag: "Untagged");
        game.Visit("Treat", leave: false);
        Assert.NotNull(game.World.FindObject("Treat"));

        // The triggers that only ask for a Player take it whatever its tag.
        game.Visit("Stairs");
        Assert.Equal(5, game.Quests.CurrentQuestIndex);
    }
}
