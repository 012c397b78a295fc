/*
 * Checks the bot that plays the quest by itself: first the margin it gives a way past the old
 * lady, then whole seeded runs in which it throws at her and flees. A run keeps a fixed order in
 * each frame: release the input, let the bot write it, apply it, step the world.
 */
using System.Collections.Generic;
using System.Numerics;
using Mischief.Desktop;
using Mischief.Engine;
using Mischief.Game;

namespace Mischief.Desktop.Tests;

[Collection("World")]
public sealed class QuestBotTests
{
    // The cat at the origin, the old lady four metres ahead of it; a way given by its corners.
    [Theory]
    [InlineData(true, 0f, -8f)]
    [InlineData(true, 8f, 0f)]
    [InlineData(false, 1f, 8f)]
    [InlineData(false, 4f, 0f, 4f, 8f)]
    [InlineData(true, -5f, -3f, -5f, 0f)]
    public void AWayIsClearOfTheOldLadyOnlyWhereSheCannotCloseInWhileTheCatRunsIt(bool clear, params float[] corners)
    {
        var path = new List<Vector3>();
        for (var i = 0; i < corners.Length; i += 2)
        {
            // Corners come in pairs of x and z on the floor, so 4, 0, 4, 8 is a way from (4, 0, 0)
            // to (4, 0, 8), passing four metres beside her.
            path.Add(new Vector3(corners[i], 0f, corners[i + 1]));
        }
        var margin = QuestBot.Margin(Vector3.Zero, path, 0, new Vector3(0f, 0f, 4f));
        Assert.Equal(clear, margin >= 0f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(9)]
    public void TheBotThrowsAtTheOldLadyFromAfarAndRunsUntilSheGivesUp(int seed)
    {
        var world = GameSession.CreateWorld(null, seed, touch: false, noAds: true, logToConsole: false);
        var bridge = new InputBridge(world, touchMode: false);
        var bot = new QuestBot(world, 60f, 1);
        world.Scenes.Load(SceneCatalog.House);
        // NaN means no throw seen yet, so only the first throw is measured.
        var thrownFrom = float.NaN;
        var chased = false;
        var knocked = false;
        // Gives up after 3600 frames, one minute of play, or stops once the pan has been out and
        // is away again.
        for (var frame = 0; frame < 60 * 60 && !(chased && !PanOut(world)); frame++)
        {
            bridge.Frame.Release();
            bot.Drive(bridge.Frame);
            var cat = world.FindComponent<Player>();
            var lady = world.FindComponent<GrandmaAI>();
            // Looked at after the bot has written its input but before the step, while the cat
            // still carries the thing and neither of them has moved.
            if (float.IsNaN(thrownFrom) && (bridge.Frame.PadButtons & GamepadButtons.North) != 0 && GrabAndThrow.Instance?.IsCarrying == true && cat is not null && lady is not null)
            {
                thrownFrom = Vector3.Distance(cat.Transform.Position, lady.Transform.Position);
            }
            bridge.Apply(bridge.Frame);
            world.Step(HouseRun.Frame);
            chased |= PanOut(world);
            knocked |= world.FindComponent<Player>()?.isBeingAttacked == true;
        }
        Assert.Equal(1, bot.Completed);
        Assert.InRange(thrownFrom, 4f, 8.5f);
        Assert.True(chased);
        Assert.False(PanOut(world));
        Assert.False(knocked);
    }

    /// <summary>
    /// A missing old lady or pan counts as not out.
    /// </summary>
    private static bool PanOut(World world) => world.FindComponent<GrandmaAI>()?.PanObj is { } pan && pan.ActiveSelf;
}
