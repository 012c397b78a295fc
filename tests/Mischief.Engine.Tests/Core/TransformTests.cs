/*
 * Checks the engine's rotation convention and the parent and child arithmetic of transforms. The
 * rotation tests turn unit vectors and compare where they end up. The hierarchy tests build small
 * trees in a headless world and read world poses after moving, turning, scaling or reparenting
 * something above. Float results go through Near, which allows for rounding.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Compares by distance, since sines and cosines of angles such as 90 degrees leave small
    /// rounding errors that exact equality would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void TurnsFollowTheEngineConvention()
    {
        // A positive yaw swings +z to +x; a positive pitch tilts +z downwards.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(0f, 90f, 0f)));
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(90f, 0f, 0f)));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, Rotations.FromEuler(0f, 0f, 90f)));
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 190f, 5f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(45f, 0f, 300f)]
    public void EulerAnglesRoundTripInZeroTo360(float x, float y, float z)
    {
        // Angles come back in the 0 to 360 form they were given in: a pitch of 350 must not return
        // as -10, although both mean the same turn.
        var euler = Rotations.ToEuler(Rotations.FromEuler(x, y, z));
        Near(new Vector3(x, y, z), euler);
        Assert.InRange(euler.Y, 0f, 360f);
    }

    [Fact]
    public void LookRotationPointsZAlongTheDirectionWithUpKept()
    {
        // Normalised because a rotation keeps length: a turned unit vector can only match a
        // direction of length 1.
        var direction = Vector3.Normalize(new Vector3(1f, -0.5f, 2f));
        var q = Rotations.LookRotation(direction, Vector3.UnitY);
        Near(direction, Vector3.Transform(Vector3.UnitZ, q));
        // The turned up axis cannot stay exactly vertical, as the direction points partly down. It
        // only has to stay on the upper side, which rules out a roll upside down.
        Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0f);
        // A zero vector has no direction; the result is then no rotation.
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero, Vector3.UnitY));
    }

    [Fact]
    public void ChildrenFollowParentsAndReparentingKeepsTheWorldPose()
    {
        var world = Worlds.Headless();
        var parent = world.CreateObject("parent");
        parent.Transform.Position = new Vector3(1f, 0f, 0f);
        parent.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var child = world.CreateObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 1f);

        // The local point (0, 0, 1) is scaled by 2 to (0, 0, 2), turned by the 90 degree yaw to
        // (2, 0, 0) and moved by the parent's position to (3, 0, 0).
        Near(new Vector3(3f, 0f, 0f), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(0f, 0f, 1f), parent.Transform.InverseTransformPoint(child.Transform.Position));

        child.Transform.SetParent(null);
        Near(new Vector3(3f, 0f, 0f), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        // The child's own scale was 1 under a parent of scale 2. Without the parent it must hold
        // the 2 itself to keep its size in the world.
        Near(new Vector3(2f, 2f, 2f), child.Transform.LocalScale);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.Throws<ArgumentException>(() => parent.Transform.SetParent(parent.Transform));
    }

    [Fact]
    public void SiblingIndexOrdersChildren()
    {
        var world = Worlds.Headless();
        var root = world.CreateObject("root");
        var a = world.CreateObject("a", root.Transform);
        var b = world.CreateObject("b", root.Transform);
        a.Transform.SetAsLastSibling();
        Assert.Equal(1, a.Transform.GetSiblingIndex());
        // With a moved to the end, b slides down to index 0.
        Assert.Same(b.Transform, root.Transform.GetChild(0));
    }

    [Fact]
    public void AWorldPoseReadOnceFollowsLaterChangesAboveIt()
    {
        var world = Worlds.Headless();
        var root = world.CreateObject("root");
        var middle = world.CreateObject("middle", root.Transform);
        var leaf = world.CreateObject("leaf", middle.Transform);
        leaf.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        // This read comes before any change on purpose: a pose remembered from here would show up
        // as a wrong answer below.
        Near(new Vector3(0f, 0f, 1f), leaf.Transform.Position);

        // A change two levels up, with the level between already read.
        Near(Vector3.Zero, middle.Transform.Position);
        root.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        Near(new Vector3(1f, 0f, 0f), leaf.Transform.Position);
        Near(Vector3.UnitX, leaf.Transform.Forward);
        root.Transform.LocalScale = new Vector3(3f, 3f, 3f);
        Near(new Vector3(3f, 0f, 0f), leaf.Transform.LocalToWorld.Translation);

        // A new parent, and the old one moving afterwards.
        var other = world.CreateObject("other");
        other.Transform.Position = new Vector3(0f, 5f, 0f);
        // Without the world pose kept, middle keeps its local values, which place it exactly on
        // its new parent. The leaf is then one unit along z from (0, 5, 0), free of the old root's
        // turn and scale.
        middle.Transform.SetParent(other.Transform, keepWorldPose: false);
        Near(new Vector3(0f, 5f, 1f), leaf.Transform.Position);
        root.Transform.Position = new Vector3(9f, 9f, 9f);
        // Reads the position through the point conversion instead of the property, so both ways
        // must have let go of the old root.
        Near(new Vector3(0f, 5f, 1f), leaf.Transform.TransformPoint(Vector3.Zero));
    }
}
