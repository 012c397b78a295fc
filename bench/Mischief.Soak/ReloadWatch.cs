using System;
using System.Numerics;
using Mischief.Engine;
using Mischief.Game;

namespace Mischief.Soak;

/// <summary>
/// After every load of the house the old lady must be on her way within three seconds. The run also reads the
/// navigation mesh after every frame, as the debug overlay (F3) does: a read between a reload's build and its
/// switch once cost her the mesh until the next load.
/// </summary>
internal sealed class ReloadWatch
{
    private const int Frames = 180;
    private const float Walk = 0.5f;

    private int loadsSeen;
    private int framesSinceLoad = -1;
    private Vector3 start;

    /// <summary>Loads after which the old lady stood still for three seconds.</summary>
    public int StoodStill { get; private set; }

    public void AfterFrame(World world, HouseObjects? house)
    {
        _ = world.Navigation.PolygonCount;
        if (world.Scenes.LoadCount != loadsSeen)
        {
            loadsSeen = world.Scenes.LoadCount;
            framesSinceLoad = house is not null && house.Grandma.IsAlive() ? 0 : -1;
            start = framesSinceLoad == 0 ? house!.Grandma.Transform.Position : Vector3.Zero;
            return;
        }
        if (framesSinceLoad < 0 || house is null || !house.Grandma.IsAlive())
        {
            return;
        }
        if (Vector3.Distance(house.Grandma.Transform.Position, start) > Walk)
        {
            framesSinceLoad = -1;
            return;
        }
        // Game time, not frames, is what she waits in: a frame held by an advertisement or the menu does not count.
        if (!world.Time.IsPaused && ++framesSinceLoad >= Frames)
        {
            StoodStill++;
            Console.WriteLine("load " + loadsSeen + ": the old lady stood still for three seconds (navigation mesh " + (world.Navigation.HasMesh ? "present" : "missing") + ")");
            framesSinceLoad = -1;
        }
    }
}
