/*
 * Steps a house scene, sets the cat's walking flag, poses the rig, and measures how far the front
 * legs have turned from their stored rest rotations.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Characters;

/// <summary>The pose mathematics, headless: bones turned from their rest pose by the animator's state.</summary>
[Collection("Game")]
public sealed class RigPoserTests
{
    private static float DegreesFromRest(RigPose rig, CatBone bone)
    {
        var i = (int)bone;
        // Half the angle between two rotations has the dot product as its cosine, so 0.966 means
        // 30 degrees. The absolute value is needed because q and -q are the same rotation, and Min
        // keeps rounding above 1 from making Acos return NaN.
        var dot = MathF.Abs(Quaternion.Dot(rig.Bones[i]!.LocalRotation, rig.RestRotations[i]));
        return 2f * MathF.Acos(MathF.Min(1f, dot)) * 180f / MathF.PI;
    }

    [Fact]
    public void AWalkingCatSwingsItsFrontLegsOppositeWaysFromRest()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 1 });
        var o = HouseScene.BuildObjects(world);
        world.Step(1f / 60f);
        RigPoser.Pose(world);
        Assert.True(DegreesFromRest(o.CatRig, CatBone.LegFrontL) < 0.5f, "legs at rest while idle");

        // A quarter of a 0.6 s stride: the legs are at their furthest.
        for (var i = 0; i < 9; i++)
        {
            world.Step(1f / 60f);
            o.CatAnimator.SetBool(CharacterAnimators.IsWalking, true);
            RigPoser.Pose(world);
        }
        var left = DegreesFromRest(o.CatRig, CatBone.LegFrontL);
        Assert.InRange(left, 25f, 33f);
        Assert.Equal(left, DegreesFromRest(o.CatRig, CatBone.LegFrontR), 2);
        // Equal angles do not show direction. Legs 30 degrees either way are 60 apart, a dot of
        // about 0.87.
        var bothWays = Quaternion.Dot(o.CatRig.Bones[(int)CatBone.LegFrontL]!.LocalRotation, o.CatRig.Bones[(int)CatBone.LegFrontR]!.LocalRotation);
        Assert.True(MathF.Abs(bothWays) < 0.95f, "the front legs swing opposite ways");
    }
}
