using System.Numerics;
using Mischief.Engine;
using Mischief.Engine.Tests.Physics;

namespace Mischief.Engine.Tests.Navigation;

/// <summary>A reload of the same room reuses its mesh; a room that changed gets a new one.</summary>
public sealed class NavMeshReuseTests
{
    private static World Room(Func<Vector3> sofa)
    {
        var world = PhysicsFixture.NewWorld();
        world.Scenes.Register(0, w =>
        {
            PhysicsFixture.StaticBox(w, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(12f, 1f, 8f)).GetComponent<BoxCollider>()!.Navigation = NavMeshRole.Walkable;
            PhysicsFixture.StaticBox(w, "Sofa", sofa(), new Vector3(2f, 1f, 1f));
            w.Navigation.Bake(0.3f);
        });
        world.Scenes.Load(0);
        return world;
    }

    [Fact]
    public void AReloadOfTheSameRoomReusesItsMesh()
    {
        var world = Room(() => new Vector3(3f, 0.5f, 0f));
        var first = world.Navigation.Mesh;
        Assert.NotNull(first);
        world.Scenes.Load(0);
        Assert.Same(first, world.Navigation.Mesh);
        Assert.False(TwoFloors.OnMesh(world, new Vector3(3f, 0f, 0f)));
    }

    [Fact]
    public void ARoomWhoseFurnitureMovedOrWhoseAgentsChangedGetsANewMesh()
    {
        var sofa = new Vector3(3f, 0.5f, 0f);
        var world = Room(() => sofa);
        var first = world.Navigation.Mesh;

        sofa = new Vector3(-3f, 0.5f, 0f);
        world.Scenes.Load(0);
        Assert.NotSame(first, world.Navigation.Mesh);
        Assert.True(TwoFloors.OnMesh(world, new Vector3(3f, 0f, 0f)));
        Assert.False(TwoFloors.OnMesh(world, new Vector3(-3f, 0f, 0f)));

        var second = world.Navigation.Mesh;
        world.Navigation.Bake(0.5f);
        Assert.NotSame(second, world.Navigation.Mesh);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AQueryBetweenAReloadsBuildAndItsSwitchKeepsBothScenesMeshes(bool sofaMoved)
    {
        var sofa = new Vector3(3f, 0.5f, 0f);
        var world = Room(() => sofa);
        world.Step(PhysicsFixture.Frame);
        if (sofaMoved)
        {
            sofa = new Vector3(-3f, 0.5f, 0f);
        }

        // Asked for inside a frame, as a knock-down asks: built at that frame's end, switched in at the next.
        world.Post(() => world.Scenes.Load(0));
        world.Step(PhysicsFixture.Frame);
        // The debug overlay and the quest bot ask between those frames; the running room still has its mesh.
        Assert.False(TwoFloors.OnMesh(world, new Vector3(3f, 0f, 0f)));
        Assert.True(TwoFloors.OnMesh(world, new Vector3(-3f, 0f, 0f)));

        world.Step(PhysicsFixture.Frame);
        Assert.True(world.Navigation.HasMesh);
        Assert.Equal(sofaMoved, TwoFloors.OnMesh(world, new Vector3(3f, 0f, 0f)));
        Assert.NotEqual(sofaMoved, TwoFloors.OnMesh(world, new Vector3(-3f, 0f, 0f)));
    }
}
