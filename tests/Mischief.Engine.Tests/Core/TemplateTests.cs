/*
 * Checks what spawning from a template copies and what it shares. The first test builds a small
 * template tree, points a component's fields at objects inside and outside it, spawns a copy and
 * compares the two. A reference to something inside the template must lead to the matching part of
 * the copy, and one to something outside must stay as it is. The second test covers a template
 * that has already been destroyed.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Engine.Tests.Core;

public sealed class TemplateTests
{
    /// <summary>
    /// Has one field for each kind of value the copy must handle: a plain number, references to
    /// objects, transforms and components, an array and lists.
    /// </summary>
    private sealed class Launcher : Component
    {
        public float speed = 20f;
        public SceneObject? muzzle;
        public Transform? trail;
        public Launcher? self;
        public SceneObject? outside;
        public SceneObject[] parts = Array.Empty<SceneObject>();
        public List<Launcher> peers = new();
        public List<int> counts = new();
    }

    [Fact]
    public void CopyRepointsInnerReferencesAndKeepsOuterOnes()
    {
        var world = Worlds.Headless();
        var outside = world.CreateObject("outside");
        var template = world.CreateTemplate("Bullet");
        template.Tag = "Bullet2";
        template.Layer = 5;
        var muzzle = world.CreateObject("Muzzle", template.Transform);
        // Two levels below the template, so the copy has to follow the tree deeper than direct
        // children to repoint it.
        var trail = world.CreateObject("Trail", muzzle.Transform);
        trail.SetActive(false);
        var launcher = template.AddComponent<Launcher>();
        launcher.speed = 7f;
        launcher.muzzle = muzzle;
        launcher.trail = trail.Transform;
        launcher.self = launcher;
        launcher.outside = outside;
        // Mixes an inner and an outer reference in one array, so elements must be judged one by
        // one.
        launcher.parts = new[] { muzzle, outside };
        launcher.peers.Add(launcher);
        launcher.counts.Add(1);

        var copy = world.Spawn(template, new Vector3(1f, 2f, 3f), Quaternion.Identity);
        var copied = copy.GetComponent<Launcher>()!;

        Assert.Equal("Bullet(Clone)", copy.Name);
        Assert.Equal("Bullet2", copy.Tag);
        Assert.Equal(5, copy.Layer);
        Assert.True(copy.IsLive);
        Assert.False(template.IsLive);
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.Transform.Position);
        Assert.Equal(7f, copied.speed);
        Assert.NotSame(muzzle, copied.muzzle);
        Assert.Same(copy.Transform.Find("Muzzle")!.SceneObject, copied.muzzle);
        Assert.Same(copied.muzzle!.Transform.Find("Trail"), copied.trail);
        Assert.False(copied.trail!.SceneObject.ActiveSelf);
        Assert.Same(copied, copied.self);
        Assert.Same(outside, copied.outside);
        Assert.Same(copied.muzzle, copied.parts[0]);
        Assert.Same(outside, copied.parts[1]);
        // The copy's array was repointed, and the template's still holds its own muzzle, so the
        // two do not share one array.
        Assert.Same(muzzle, launcher.parts[0]);
        Assert.Same(copied, Assert.Single(copied.peers));
        // Adding to the copy's list must leave the template's list at one element.
        copied.counts.Add(2);
        Assert.Single(launcher.counts);
    }

    [Fact]
    public void SpawningAMissingTemplateIsAnArgumentError()
    {
        var world = Worlds.Headless();
        var template = world.CreateTemplate("t");
        world.DestroyNow(template);
        Assert.Throws<ArgumentException>(() => world.Spawn(template));
    }
}
