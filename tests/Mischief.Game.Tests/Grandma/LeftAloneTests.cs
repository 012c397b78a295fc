using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Grandma;

/// <summary>A fresh house that nobody touches: the old lady wanders among the toys and nothing counts.</summary>
[Collection("Game")]
public sealed class LeftAloneTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AFreshHouseLeftAloneForFiveMinutesCompletesNoQuestAndTheOldLadyNeverReacts(int seed)
    {
        var (world, _) = HousePlay.OpenHouse(seed, frames: 0);
        var grandma = world.FindComponent<GrandmaAI>()!;
        var loads = world.Scenes.LoadCount;
        var reacted = false;
        for (var i = 0; i < 5 * 60 * 60; i++)
        {
            world.Step(1f / 60f);
            reacted |= grandma.IsReacting || grandma.IsChasing;
            if (world.Scenes.LoadCount != loads)
            {
                loads = world.Scenes.LoadCount;
                grandma = world.FindComponent<GrandmaAI>()!;
            }
        }
        var quests = QuestManager.Instance!;
        Assert.Equal(0, quests.CurrentQuestIndex);
        Assert.Equal(0, quests.GetCurrentQuest().currentProgress);
        Assert.False(reacted, "she took something for a prank");
    }

    [Theory]
    [InlineData(0f, 0)] // a ball left touching her
    [InlineData(0.4f, 0)] // a ball rolling gently against her
    [InlineData(7f, 1)] // a ball thrown at her
    public void OnlyABallThatComesAtHerFastCountsAsThrown(float speed, int completed)
    {
        var (world, o) = HousePlay.OpenHouse();
        var grandma = o.Grandma.GetComponent<GrandmaAI>()!;
        var agent = o.Grandma.GetComponent<NavMeshAgent>()!;
        agent.IsStopped = true;
        agent.ResetPath();
        world.Run(5);

        var ball = o.Pickables.Find(p => p.Name == "Basketball_01")!;
        var ahead = o.Grandma.Transform.Forward;
        ahead.Y = 0f;
        ahead = Vector3.Normalize(ahead);
        var chest = o.Grandma.Transform.Position + new Vector3(0f, 0.9f, 0f);
        // Just clear of her capsule when slow (it touches her at once), farther back when thrown.
        var start = chest + (ahead * (speed > 2f ? 1.6f : 0.55f));
        ball.Transform.Position = start;
        var body = ball.GetComponent<RigidBody>()!;
        body.Velocity = -ahead * speed;
        world.Run(45);

        Assert.Equal(completed, QuestManager.Instance!.CurrentQuestIndex);
        Assert.Equal(completed == 1, grandma.IsReacting || grandma.IsChasing);
    }
}
