using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Characters;

/// <summary>The cat's look, headless: on four legs at rest, sitting after a moment idle, up again to walk.</summary>
[Collection("Game")]
public sealed class CatPoseTests
{
    private static Transform Bone(HouseObjects o, CatBone bone) => o.CatRig.Bones[(int)bone]!;

    private static void Frames(World world, HouseObjects o, int frames, bool walking)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Step(1f / 60f);
            o.CatAnimator.SetBool(CharacterAnimators.IsWalking, walking);
            RigPoser.Pose(world);
        }
    }

    // How far the body's front is raised, in degrees (positive: nose up).
    private static float BodyRaised(HouseObjects o) => MathF.Asin(Bone(o, CatBone.Body).Forward.Y) * Rotations.RadToDeg;

    [Fact]
    public void TheCatStandsOnFourPawsWithItsHeadForwardAndItsTailUp()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 1 });
        var o = HouseScene.BuildObjects(world);
        Frames(world, o, 2, walking: false);
        var cat = o.Cat.Transform;
        var body = Bone(o, CatBone.Body).Position;
        foreach (var leg in new[] { CatBone.LegFrontL, CatBone.LegFrontR, CatBone.LegBackL, CatBone.LegBackR })
        {
            // Each paw reaches down to the floor under the body.
            var paw = Bone(o, leg).TransformPoint(new Vector3(0f, -0.265f, 0f));
            Assert.InRange(paw.Y - cat.Position.Y, -0.03f, 0.06f);
        }
        var head = Bone(o, CatBone.Head).Position;
        Assert.True(Vector3.Dot(head - body, cat.Forward) > 0.3f, "the head is held forward");
        Assert.True(head.Y - body.Y < 0.2f, "the head is at the height of the back, not above it");
        Assert.True(Bone(o, CatBone.Tail).Up.Y > 0.8f, "the tail is carried up");
        Assert.InRange(BodyRaised(o), -3f, 3f);
    }

    [Fact]
    public void LeftIdleTheCatSitsDownAndGetsUpAgainToWalk()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 1 });
        var o = HouseScene.BuildObjects(world);
        Frames(world, o, 30, walking: false);
        Assert.InRange(BodyRaised(o), -3f, 3f);

        Frames(world, o, 90, walking: false);
        // Sitting: the front raised, the haunches down by the floor, the front legs straight down.
        Assert.InRange(BodyRaised(o), 30f, 45f);
        var hip = Bone(o, CatBone.LegBackL).Position;
        Assert.True(hip.Y - o.Cat.Transform.Position.Y < 0.12f, "the haunches are down, at " + hip.Y);
        Assert.True(Bone(o, CatBone.LegFrontL).Up.Y > 0.95f, "the front legs stand straight");

        // It gets up over a few frames, not in one jump, and walks on four legs.
        var last = BodyRaised(o);
        for (var i = 0; i < 20; i++)
        {
            Frames(world, o, 1, walking: true);
            Assert.True(MathF.Abs(BodyRaised(o) - last) < 12f, "jumped from " + last + " to " + BodyRaised(o));
            last = BodyRaised(o);
        }
        Assert.InRange(BodyRaised(o), -3f, 3f);
    }
}
