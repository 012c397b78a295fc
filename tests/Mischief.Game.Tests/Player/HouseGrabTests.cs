/*
 * Plays the soccer ball part of the house from start to finish: the cat is placed within reach,
 * grabs the ball with the pick button, carries it across the room and throws it at the old lady.
 * Every stage starts from the state the one before left, so the order matters. The old lady is
 * warped out of the way for the grab and back for the throw. The quest text and QuestManager are
 * read at the end to show that the hit completes the quest and opens the next.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Player;

[Collection("Game")]
public sealed class HouseGrabTests
{
    [Fact]
    public void InTheHouseTheCatGrabsTheSoccerBallCarriesItAndThrowsItAtTheOldLady()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 1 });
        world.Screen.Width = 1920;
        world.Screen.Height = 1080;
        SceneCatalog.Register(world);
        world.Scenes.Load(SceneCatalog.House);
        var o = world.FindComponent<HouseRegistry>()!.Objects;
        var grab = o.Cat.GetComponent<GrabAndThrow>()!;
        var grandma = o.Grandma.GetComponent<GrandmaAI>()!;
        var panel = o.Interface.QuestText;
        world.Run(40);
        Assert.Equal("Throw anything at the old lady (0/1)", panel.Value);

        // She wanders in the kitchen meanwhile, out of the way.
        o.GrandmaAgent.Warp(new Vector3(6f, 0f, 1f));

        // South of the ball, between the armchair and the coffee table, looking at it over the coffee table.
        var ball = o.SoccerBall;
        // The normalised direction times 3.7 puts the cat about 0.38 east and 3.68 south of the
        // ball.
        o.Cat.Transform.Position = ball.Transform.Position + new Vector3(0f, -0.11f, 0f) + (Vector3.Normalize(new Vector3(0.1f, 0f, -0.97f)) * 3.7f);
        HousePlay.AimAt(world, o, ball.Transform.Position);
        world.Run(2);
        Assert.True(o.Interface.PickaBtn.SceneObject.ActiveSelf, "the pick button shows for the ball");
        Assert.Equal(new Color(0f, 1f, 0f, 1f), o.Interface.CrossHair.Color);

        HousePlay.PressPickButton(world, o);
        Assert.Same(ball, grab.HeldObject);
        Assert.True(HousePlay.RunUntil(world, () => !grab.IsMovingToHold, 60));
        Assert.Same(o.CarryAnchor.Transform, ball.Transform.Parent);
        // Held, the ball is on the Player layer; this value is kept to check that the throw puts
        // it back on Pickable.
        var layer = GameLayers.Pickable;
        Assert.Equal(GameLayers.Player, ball.Layer);

        // Carried across the room, it rides with the cat.
        o.Cat.Transform.Position += new Vector3(1f, 0f, 0f);
        world.Run(2);
        // The resting place is one unit ahead of the anchor. The cat has just moved a whole unit,
        // so a ball left behind would miss the 0.15 tolerance.
        Assert.True(Vector3.Distance(ball.Transform.Position, o.CarryAnchor.Transform.Position + o.CarryAnchor.Transform.Forward) < 0.15f);

        // She stands in the open hall; four metres south of her, looking at her middle, a quick tap.
        o.GrandmaAgent.Warp(new Vector3(-0.8f, 0f, 1f));
        // Clears any route she still had, so she does not walk away from the spot the cat is about
        // to aim at.
        o.GrandmaAgent.ResetPath();
        world.Run(1);
        o.Cat.Transform.Position = o.Grandma.Transform.Position - new Vector3(0f, 0f, 4f);
        HousePlay.AimAt(world, o, o.Grandma.Transform.Position + new Vector3(0f, 0.9f, 0f));
        HousePlay.Tap(world);
        Assert.False(grab.IsHolding);
        Assert.Null(ball.Transform.Parent);
        Assert.Equal(layer, ball.Layer);

        // The tap only releases the ball; it still has to fly to her, hence the wait before the
        // quest is checked.
        Assert.True(HousePlay.RunUntil(world, () => grandma.IsReacting, 60), "the ball struck her");
        Assert.True(QuestManager.Instance!.Quests[0].isCompleted);
        Assert.Equal(1, QuestManager.Instance.CurrentQuestIndex);
        Assert.Equal("Go to sleep on the cat bed (0/1)", panel.Value);
        Assert.True(HousePlay.RunUntil(world, () => grandma.IsChasing, 240), "then she chases the cat");
    }
}
