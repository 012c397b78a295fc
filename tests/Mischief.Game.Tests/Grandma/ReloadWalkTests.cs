using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Grandma;

[Collection("Game")]
public sealed class ReloadWalkTests
{
    [Fact]
    public void AfterEveryReloadTheOldLadyWalksWithinThreeSecondsWhileTheDebugViewReadsTheMeshEveryFrame()
    {
        var (world, _) = HousePlay.OpenHouse();
        for (var reload = 0; reload < 3; reload++)
        {
            // Asked for inside a frame, as a knock-down asks; the debug view reads the mesh after every frame,
            // the one between the reload's build and its switch too.
            world.Post(() => world.Scenes.Load(SceneCatalog.House));
            world.Step(1f / 60f);
            _ = world.Navigation.PolygonCount;
            world.Step(1f / 60f);
            var lady = world.FindComponent<HouseRegistry>()!.Objects.Grandma;
            var start = lady.Transform.Position;
            var walked = HousePlay.RunUntil(world, () => world.Navigation.PolygonCount > 0 && Vector3.Distance(lady.Transform.Position, start) > 0.5f, 180);
            Assert.True(walked, "reload " + reload + ": the old lady stood still for three seconds");
        }
    }
}
