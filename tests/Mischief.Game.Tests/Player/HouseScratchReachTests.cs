using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Player;

/// <summary>
/// The scratch in the real house, pressed with Q as a player does: it runs along the floor from the cat's paws,
/// so it must meet the old lady's legs across their width, not only dead on her middle.
/// </summary>
[Collection("Game")]
public sealed class HouseScratchReachTests
{
    [Theory]
    // In front of her, facing her: near (the cat is held off at arm's length by her body), middling, and at the
    // end of its reach; in the middle and a little to either side.
    [InlineData(0.5f, 0f, false, true)]
    [InlineData(0.5f, 0.2f, false, true)]
    [InlineData(1f, 0f, false, true)]
    [InlineData(1f, 0.2f, false, true)]
    [InlineData(1f, -0.2f, false, true)]
    [InlineData(1.8f, 0.2f, false, true)]
    [InlineData(1.8f, -0.2f, false, true)]
    // Beyond the reach of 2 m, and turned away from her.
    [InlineData(2.5f, 0f, false, false)]
    [InlineData(1f, 0f, true, false)]
    public void AScratchInFrontOfHerLandsAcrossHerLegsAndNotBeyondItsReach(float ahead, float aside, bool facingAway, bool struck)
    {
        var (world, o) = HousePlay.OpenHouse(frames: 40);
        var lady = o.Grandma.GetComponent<GrandmaAI>()!;
        var front = lady.Transform.Forward;
        front.Y = 0f;
        front = Vector3.Normalize(front);
        var right = Vector3.Cross(Vector3.UnitY, front);
        var at = lady.Transform.Position + (front * ahead) + (right * aside);
        at.Y = o.Cat.Transform.Position.Y;
        o.Cat.Transform.SetPositionAndRotation(at, Rotations.LookRotation(facingAway ? front : -front, Vector3.UnitY));
        world.Run(2);
        Assert.False(lady.IsReacting);

        world.Input.SetKey(Key.Q, true);
        world.Step(1f / 60f);
        world.Input.SetKey(Key.Q, false);
        world.Step(1f / 60f);

        Assert.Equal(struck, lady.IsReacting);
    }
}
