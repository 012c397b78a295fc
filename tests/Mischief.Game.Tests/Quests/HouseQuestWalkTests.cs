/*
 * Completes quests by moving through the real house instead of reporting progress directly. The
 * House helper opens the house with a chosen quest current; a test then places the cat, holds a
 * key or throws the ball, and runs the world until the quest index rises by one. The interface
 * text is compared last, to show that the next quest reached the screen.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Quests;

[Collection("Game")]
public sealed class HouseQuestWalkTests
{
    [Fact]
    public void WalkingUpTheStairsCompletesGoUpToTheSecondFloor()
    {
        var (world, o) = House(4);
        o.Cat.Transform.SetPositionAndRotation(new Vector3(1.2f, 0f, -5.3f), Quaternion.Identity);
        world.Input.SetKey(Key.W, true);
        // The limit makes a blocked climb fail instead of running on, and the message then tells
        // where the cat got stuck.
        Assert.True(HousePlay.RunUntil(world, () => QuestManager.Instance!.CurrentQuestIndex == 5, 600), "climbed to " + o.Cat.Transform.Position);
        Assert.True(o.Cat.Transform.Position.Y > HouseBuilder.UpperY - 0.5f);
        Assert.Equal("Use the [Water Gun] prop to trick the old lady (0/1)", o.Interface.QuestText.Value);
    }

    [Fact]
    public void WalkingOffTheLandingThroughTheGapCompletesJumpFromTheSecondFloor()
    {
        var (world, o) = House(10);
        DebugView.Apply(o, "balcony");
        world.Run(2);
        // Shows that being placed on the landing does not complete the quest by itself; the walk
        // through the gap has to.
        Assert.Equal(10, QuestManager.Instance!.CurrentQuestIndex);
        world.Input.SetKey(Key.W, true);
        Assert.True(HousePlay.RunUntil(world, () => QuestManager.Instance!.CurrentQuestIndex == 11, 600), "walked to " + o.Cat.Transform.Position);
        Assert.Equal("Use the [missile] prop to trick the old lady (0/1)", o.Interface.QuestText.Value);
    }

    [Fact]
    public void TheBasketballThrownUpThroughTheHoopCompletesTheBallQuestAndPlaysTheConfetti()
    {
        var (world, o) = House(6);
        var grab = o.Cat.GetComponent<GrabAndThrow>()!;
        var confetti = o.BasketballGoal.Transform.GetChild(0).SceneObject.GetComponent<ParticleEffect>()!;
        var ball = o.Basketball;
        o.Cat.Transform.Position = ball.Transform.Position + new Vector3(-3.4f, -0.12f, 0f);
        HousePlay.AimAt(world, o, ball.Transform.Position);
        world.Run(2);
        HousePlay.PressPickButton(world, o);
        Assert.Same(ball, grab.HeldObject);
        // The ball travels to the hold point after it is picked up, and the throw has to wait
        // until it arrives.
        Assert.True(HousePlay.RunUntil(world, () => !grab.IsMovingToHold, 60));
        // Checked before the throw, so that the later check proves the goal started the confetti.
        Assert.False(confetti.IsPlaying);

        // A metre and a half short of the hoop, looking up a third of a right angle.
        o.Cat.Transform.SetPositionAndRotation(new Vector3(6.4f, HouseBuilder.UpperY, -3.5f), Rotations.FromEuler(0f, 90f, 0f));
        HousePlay.Pitch(world, o, -33f);
        HousePlay.Tap(world);
        Assert.True(HousePlay.RunUntil(world, () => QuestManager.Instance!.CurrentQuestIndex == 7, 120), "the ball flew to " + ball.Transform.Position);
        Assert.True(confetti.IsPlaying);
        Assert.Equal("Escape 1 time Capture the old lady (0/1)", o.Interface.QuestText.Value);
    }

    /// <summary>
    /// Opens the house with the given quest current and the ones before it completed. The progress
    /// must be stored before the scene loads, because the quest manager reads it then. The old lady
    /// is warped to a fixed spot, so each test starts with her in the same place, and 40 frames run
    /// before the test takes over.
    /// </summary>
    private static (World World, HouseObjects Objects) House(int questIndex)
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 1 });
        world.Prefs.SetString(QuestManager.ProgressKey, QuestDocuments.At(questIndex));
        SceneCatalog.Register(world);
        world.Scenes.Load(SceneCatalog.House);
        var o = world.FindComponent<HouseRegistry>()!.Objects;
        o.GrandmaAgent.Warp(new Vector3(6f, 0f, 1f));
        world.Run(40);
        return (world, o);
    }
}
